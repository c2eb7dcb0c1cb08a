using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>A tap on the manager office: a click and a short swell of the building, so the tap is felt, and the office's dialog.</summary>
public sealed class OfficeTap : Component
{
    public const float PulseScale = 1.08f;
    public const float PulseSeconds = 0.14f;

    private Vector3 _restScale;
    private TweenHandle _pulse;

    public static void Select(Node office)
    {
        var tap = office.GetComponent<OfficeTap>() ?? office.AddComponent<OfficeTap>();
        tap.Pulse();
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        UiManager.Instance?.ShowManagerDialog(ManageDialogType.Build);
    }

    protected override void Awake() => _restScale = Node.LocalScale;

    private void Pulse()
    {
        // A second tap restarts from the resting size, so pulses never stack up.
        _pulse.Kill();
        Node.LocalScale = _restScale;
        _pulse = Node.Scale(_restScale * PulseScale, PulseSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetRecyclable().Handle;
    }
}
