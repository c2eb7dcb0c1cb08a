using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// Where the camera rig starts and how it looks: the ground point the start view is centred on,
/// the cameras' height and downward pitch, the lenses and the sky colour.
/// </summary>
public sealed record CameraRigLayout(
    Vector3 StartFocus,
    float Height,
    float Pitch,
    float OrthographicSize,
    float TargetOrthographicSize,
    int MainPriority,
    Color Background)
{
    /// <summary>The harbour store: the start view shows the car park, the store and the pier.</summary>
    public static CameraRigLayout Harbour { get; } = new(
        StartFocus: new Vector3(105f, 0f, 56f),
        Height: 151f,
        Pitch: 50f,
        OrthographicSize: 70f,
        TargetOrthographicSize: 55f,
        MainPriority: 10,
        Background: Color.FromHex("#8FD3F2"));

    public Quaternion Rotation => MathUtil.Euler(Pitch, 0f, 0f);

    /// <summary>From a ground point up the line of sight to the cameras' height; the target camera's follow offset.</summary>
    public Vector3 EyeOffset => -Vector3.Transform(Vector3.UnitZ, Rotation) * (Height / MathF.Sin(Pitch * MathUtil.Deg2Rad));
}
