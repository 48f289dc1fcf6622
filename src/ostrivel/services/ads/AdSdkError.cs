/// <summary>Why the ad service could not load or show an advert.</summary>
public enum AdSdkErrorCode
{
    Unspecified = -1,
    NoFill = 1,
    NetworkError = 2,
    NetworkTimeout = 3,
    InvalidAdUnit = 4,
    NotInitialized = 5,
    AdNotReady = 6,
    AlreadyShowing = 7,
    DisplayFailed = 8,
}

public sealed record AdSdkError(AdSdkErrorCode Code, string Message);
