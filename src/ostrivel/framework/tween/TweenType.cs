/// <summary>The easing curve of a tween, passed by name.</summary>
public enum TweenType { Line = 0, EasyIn = 1, EasyOut = 2, EasyInOut = 3, OutBack = 4, ScaleBack = 5 }

/// <summary>How a tween repeats.</summary>
public enum TweenLoopType { Once = 0, Loop = 1, PingPong = 2 }

public delegate void TweenCallbackDelegate();
