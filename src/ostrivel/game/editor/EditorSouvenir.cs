using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The souvenir preview of the editor: held arrows turn it ever faster, steps of 45 degrees and a mirror set it
/// exactly.
/// </summary>
public sealed class EditorSouvenir : Component
{
    private const float Step = 45f;
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The souvenirs there are, ids 1 up.</summary>
    public const int Souvenirs = 9;

    /// <summary>The souvenir pictures by id; the preview is the picture's own object.</summary>
    public SpriteHelp? mSouvenir;
    public SceneObject? BtnLeft, BtnRight, Btn0, Btn45, Btn45_, BtnScaleX;
    public float RotateSpeed = 1;
    /// <summary>1 turns to the left, -1 to the right, 0 holds still.</summary>
    public int RotateDirection;
    public Vector3 maxis = Vector3.UnitZ;
    private bool _bound;

    private RectTransform? Preview => mSouvenir?.Transform;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnLeft is not null) Hold(BtnLeft, 1);
        if (BtnRight is not null) Hold(BtnRight, -1);
        if (Btn0 is not null) VellumEngineExtend.SetBtnClick(Btn0, () => SetZ(0));
        if (Btn45 is not null) VellumEngineExtend.SetBtnClick(Btn45, () => SetZ(GetRotationZ() + Step));
        if (Btn45_ is not null) VellumEngineExtend.SetBtnClick(Btn45_, () => SetZ(GetRotationZ() - Step));
        if (BtnScaleX is not null) VellumEngineExtend.SetBtnClick(BtnScaleX, Mirror);
    }

    private void Hold(SceneObject button, int direction)
    {
        var listener = EventTriggerListener.Get(button);
        listener.onDown = _ =>
        {
            RotateSpeed = 1;
            RotateDirection = direction;
        };
        listener.onUp = _ => RotateDirection = 0;
    }

    /// <summary>Shows a souvenir upright; a mirroring set before stays.</summary>
    public void SetSouvenir(int id)
    {
        Bind();
        // A souvenir's drawing is read when it is first previewed: reading all nine held up the editor's opening.
        if (mSouvenir is { } table && id > 0 && id < table.AllSprite.Length)
            table.AllSprite[id] ??= BlockSprites.Named("souvenir_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        mSouvenir?.SetImageSprite(id, true);
        if (Preview is { } p) p.LocalRotation = Quaternion.Identity;
    }

    protected internal override void FixedUpdate()
    {
        if (RotateDirection == 0 || Preview is not { } p) return;
        RotateSpeed += Time.FixedDeltaTime;
        p.LocalRotation *= Quaternion.CreateFromAxisAngle(maxis, RotateSpeed * RotateDirection * DegreesToRadians);
    }

    private void SetZ(float degrees)
    {
        if (Preview is { } p) p.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    private void Mirror()
    {
        if (Preview is not { } p) return;
        var s = p.LocalScale;
        p.LocalScale = new Vector3(-s.X, 1, 1);
    }

    /// <summary>The turn of the preview in degrees, 0 to 360, to a hundredth: steps of 45 stay whole in the level data.</summary>
    public float GetRotationZ() => MathF.Round(Preview?.LocalEulerAngles.Z ?? 0, 2) % 360f;

    public bool GetScaleX() => Preview is { } p && p.LocalScale.X < 0;
}
