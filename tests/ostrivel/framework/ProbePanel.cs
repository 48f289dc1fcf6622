using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>
/// A stand-in panel that records what the manager asks of it. One class serves any panel id: the manager finds the
/// panel component on whatever template is registered under "UIPanel/" + the id's name.
/// </summary>
public sealed class ProbePanel : BaseUIPanel
{
    public const float PlayClipSeconds = 0.5f;
    public const float EndClipSeconds = 0.4f;

    public List<object?[]> Shows { get; } = new();
    public List<object?[]> Closes { get; } = new();
    public List<object?[]> Updates { get; } = new();
    public bool ListensBackKey { get; set; }
    public int BackPresses { get; private set; }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        Shows.Add(args);
    }

    public override void OnClose(object?[] args) => Closes.Add(args);

    public override void OnUpdatePanel(object?[] args) => Updates.Add(args);

    protected internal override void OnEnable()
    {
        if (ListensBackKey) ListenBackKey(() => BackPresses++);
    }

    protected internal override void OnDisable()
    {
        if (ListensBackKey) StopListeningBackKey();
    }

    /// <summary>Registers a full-screen probe under a panel id.</summary>
    public static void Register(UiName name, Action<ProbePanel>? setup = null) =>
        Resources.RegisterTemplate("UIPanel/" + name, () => Build(name.ToString(), setup));

    /// <summary>Registers a probe with an animator whose "_play" and "_end" clips are named after the panel.</summary>
    public static void RegisterAnimated(UiName name, Action<ProbePanel>? setup = null) =>
        Resources.RegisterTemplate("UIPanel/" + name, () =>
        {
            var root = Build(name.ToString(), setup);
            var controller = new AnimatorController(name + "_play")
                .State(new AnimationClip(name + "_play", PlayClipSeconds))
                .State(new AnimationClip(name + "_end", EndClipSeconds));
            root.AddComponent<Animator>().Controller = controller;
            return root;
        });

    private static SceneObject Build(string name, Action<ProbePanel>? setup)
    {
        var root = Kit.Screen<ProbePanel>(name, out var panel);
        var cover = new SceneObject("Cover");
        cover.Transform.Stretch();
        cover.AddComponent<Image>().Color = Color.Clear;
        root.Add(cover);
        setup?.Invoke(panel);
        return root;
    }
}
