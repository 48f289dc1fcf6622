/*
 * Keeps an Image's sprite in step with UIText's current language. Awake subscribes SetImage to the
 * language event, OnEnable and each switch pick the sprite, and OnDestroy unsubscribes.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Swaps a picture by language: it shows its English picture while the language is English.</summary>
public sealed class UISpriteLanguage : Component
{
    private Image? mLanguageImage;
    public Sprite? English, Ben, Guj, Hin, Mar, Tel;

    protected internal override void Awake()
    {
        UIText.SwithLanguageEvent += SetImage;
        mLanguageImage = GetComponent<Image>();
    }

    protected internal override void OnEnable() => SetImage();

    protected internal override void OnDestroy() => UIText.SwithLanguageEvent -= SetImage;

    public void SetImage()
    {
        var picture = UIText.LanguageTypeStr switch
        {
            "English" => English,
            "Ben" => Ben,
            "Guj" => Guj,
            "Hin" => Hin,
            "Mar" => Mar,
            "Tel" => Tel,
            _ => null,
        };
        // A language without a case or an assigned sprite leaves the picture already shown in
        // place.
        if (picture is not null && mLanguageImage is not null) mLanguageImage.Sprite = picture;
    }
}
