using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Floor;

/// <summary>
/// One serving employee (a stall waiter or a cashier) with a progress bar over the head that fills
/// while it serves. Without the bar parts the serving is timed all the same.
/// </summary>
public sealed class Waiter : Component
{
    /// <summary>Serving times never fall to 0 or below, so every serving ends in a later frame.</summary>
    public const float MinServeTime = 0.01f;

    /// <summary>The bar closes this long after it is full; the shopper is done then.</summary>
    public const float CloseTime = 0.1f;

    public Node? canvas;
    public Node? progressBg;
    public Image? progress;

    private Action? _callback;
    private Action? _finish;
    private bool _looked;

    /// <summary>True from the start of a serving until its callback has run.</summary>
    public bool IsServing { get; private set; }

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        if (_looked) return;
        _looked = true;
        canvas = Node.Find("Canvas");
        progressBg = canvas?.Find("ProgressBg");
        progress = progressBg?.Find("Progress")?.GetComponent<Image>();
        if (progressBg != null) progressBg.LocalScale = Vector3.Zero;
        if (progress != null) progress.FillAmount = 0f;
    }

    /// <summary>Fills the bar in <paramref name="time"/> seconds, closes it in 0.1 s, then runs <paramref name="callback"/>.</summary>
    public void ServingCustomers(float time, Action callback)
    {
        LookUp();
        if (!(time >= MinServeTime)) time = MinServeTime;
        _callback = callback;
        _finish ??= Finish;
        IsServing = true;
        if (progress != null && progressBg != null)
        {
            progressBg.LocalScale = Vector3.One;
            progress.FillAmount = 0f;
            Tween.Sequence()
                .Append(progress.Fill(1f, time).SetEase(Ease.Linear))
                .Append(progressBg.Scale(0f, CloseTime).SetEase(Ease.Linear))
                .OnComplete(_finish)
                .SetTarget(Node)
                .SetRecyclable();
        }
        else
        {
            OwnHost.Timers.After(time + CloseTime, _finish, owner: this);
        }
    }

    private void Finish()
    {
        var callback = _callback;
        _callback = null;
        IsServing = false;
        callback?.Invoke();
    }

    // The bar always faces the player.
    protected override void LateUpdate()
    {
        if (canvas != null && Camera.Main is { } main) canvas.Rotation = main.Node.Rotation;
    }
}
