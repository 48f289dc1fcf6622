using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// Drives the sweep of a flash shader on a UI graphic: the shader's "_ScritTime" runs from 0 down by the shader's
/// own "_Speed" and starts again after each "_TimeWait".
/// </summary>
public sealed class FlashComponent : Component
{
    public const string TimeWaitName = "_TimeWait";
    public const string SpeedName = "_Speed";
    public const string ScriptTimeName = "_ScritTime";
    private const float SpeedDivisor = 20f;

    private Material? _material;
    private float _wait;
    private float _speed;
    private float _time;

    protected internal override void OnEnable()
    {
        _material = GetComponent<Graphic>()?.Material;
        _wait = _material?.GetFloat(TimeWaitName) ?? 0;
        _speed = _material?.GetFloat(SpeedName) ?? 0;
        _time = 0;
    }

    protected internal override void Update()
    {
        if (_material is null) return;
        _time += Time.DeltaTime;
        var a = _time * _speed / SpeedDivisor;
        if (a / _wait > 0)
        {
            a %= _wait;
            _time = a * SpeedDivisor / _speed;
        }
        _material.SetFloat(ScriptTimeName, -a);
    }

    protected internal override void OnDisable()
    {
        _time = 0;
        _material?.SetFloat(ScriptTimeName, 0);
    }
}
