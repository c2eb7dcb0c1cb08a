namespace Tidewater.Engine;

/// <summary>Runs every live tween of a host once a frame.</summary>
public sealed class TweenManager
{
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
