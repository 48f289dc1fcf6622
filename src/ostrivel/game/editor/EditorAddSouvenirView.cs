/*
 * Carries a souvenir's turn and mirroring from the preview to the level editor: OpenView shows the
 * chosen souvenir, and the button hides the view and copies the preview's values into the panel's
 * RotateZ and ScaleX.
 */
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The editor's souvenir view: turn and mirror the souvenir, then take that placement for the next cell clicked.</summary>
public sealed class EditorAddSouvenirView : Component
{
    public EditorSouvenir? mEditorSouvenir;
    public SceneObject? BtnAddSouvenir;
    public GameEditorPanel? mGameEditorPanel;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnAddSouvenir is not null) VellumEngineExtend.SetBtnClick(BtnAddSouvenir, OnBtnAddSouvenirClick);
    }

    public void OpenView(GameEditorPanel editor, int souvenirId)
    {
        // Binding here as well makes the button work even if Awake has not run yet; the flag keeps
        // it to one binding.
        Bind();
        mGameEditorPanel = editor;
        SceneObject.SetActive(true);
        mEditorSouvenir?.SetSouvenir(souvenirId);
    }

    public void OnBtnAddSouvenirClick()
    {
        SceneObject.SetActive(false);
        if (mGameEditorPanel is null || mEditorSouvenir is null) return;
        mGameEditorPanel.RotateZ = mEditorSouvenir.GetRotationZ();
        mGameEditorPanel.ScaleX = mEditorSouvenir.GetScaleX();
    }
}
