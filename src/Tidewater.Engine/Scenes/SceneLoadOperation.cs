namespace Tidewater.Engine;

/// <summary>
/// A scene being built in the background. Progress climbs to 0.9 while the scene is built and
/// stays there until <see cref="AllowActivation"/> is set; the switch then happens at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Frames a background load takes at the least, so a loading bar has something to show.</summary>
    public const int MinimumFrames = 12;

    private readonly System.Collections.IEnumerator _build;
    private int _frames;
    private bool _built;

    internal SceneLoadOperation(Scene scene, System.Collections.IEnumerator build)
    {
        Scene = scene;
        _build = build;
    }

    public Scene Scene { get; }
    public float Progress { get; private set; }
    public bool AllowActivation { get; set; }
    public bool IsDone { get; private set; }

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>One frame of loading; true when the scene is ready for the switch.</summary>
    internal bool Advance(SceneManager scenes)
    {
        if (!_built)
        {
            _built = !scenes.RunBuildStep(Scene, _build);
        }
        _frames++;
        var framePart = Math.Min(1f, _frames / (float)MinimumFrames);
        Progress = _built ? 0.9f * framePart : Math.Min(0.85f, 0.9f * framePart);
        return _built && _frames >= MinimumFrames && AllowActivation;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
