using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Tests;

/// <summary>A behaviour that writes every hook it receives to <see cref="Events"/> as "objectName.Hook".</summary>
[SceneComponent("Test.Recorder")]
public class Recorder : Behaviour
{
    public static readonly List<string> Events = new();

    /// <summary>Runs inside a hook, by hook name, to test re-entrancy.</summary>
    public Dictionary<string, Action<Recorder>> Actions { get; } = new();

    private void Note(string hook)
    {
        Events.Add($"{GameObject.Name}.{hook}");
        if (Actions.TryGetValue(hook, out var a))
        {
            a(this);
        }
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
