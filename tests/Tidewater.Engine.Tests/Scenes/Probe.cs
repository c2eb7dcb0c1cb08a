/*
 * Appends one "Label.Method" entry to a list for each engine callback, so a test can assert the
 * order of calls; giving several instances the same Journal list puts their entries in one
 * sequence.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Scenes;

/// <summary>Records every lifecycle call it receives, in order, into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The entry is added before OnUpdate runs, so whatever the callback records or triggers comes
    /// after this Update in the journal.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
