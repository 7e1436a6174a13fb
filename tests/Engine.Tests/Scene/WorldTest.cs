using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>a fresh world per test, stepped at 60 frames a second unless a test says otherwise.</summary>
public abstract class WorldTest
{
    protected const float Frame = 1f / 60f;

    protected WorldTest()
    {
        ProcessState.ResetAll();
        Recorder.Sink.Clear();
        World = new World();
        World.Current = World;
    }

    protected World World { get; }

    protected void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++) World.Step(seconds);
    }

    /// <summary>steps until at least <paramref name="seconds"/> of real time passed.</summary>
    protected void StepFor(float seconds, float frame = Frame)
    {
        var end = World.Clock.RealTime + seconds - 1e-6;
        while (World.Clock.RealTime < end) World.Step(frame);
    }

    protected static GameObject Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}

/// <summary>writes every lifecycle hook it receives into <see cref="Sink"/> as "object.Hook" (copies write there too).</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Sink = [];

    private void Add(string hook) => Sink.Add($"{Name}.{hook}");

    protected internal override void Awake() => Add("Awake");

    protected internal override void OnEnable() => Add("OnEnable");

    protected internal override void Start() => Add("Start");

    protected internal override void Update() => Add("Update");

    protected internal override void LateUpdate() => Add("LateUpdate");

    protected internal override void OnDisable() => Add("OnDisable");

    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>a plain host for routines and timers.</summary>
public sealed class HostBehaviour : Behaviour
{
}
