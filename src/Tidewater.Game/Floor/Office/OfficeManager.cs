using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The manager office's single instance: starts the office's badge and keeps the store's recent
/// revenue per minute for the office's chart, one sample every half minute of game time.
/// </summary>
public sealed class OfficeManager : FeatureManager<OfficeManager>, ITickingManager
{
    public OfficeController? office;

    private float _sampleTimer;

    public override ManagerOrder Order => ManagerOrder.Office;

    public RevenueHistory RevenueHistory { get; } = new();

    /// <summary>Raised after each new sample, for a chart that is on screen.</summary>
    public event Action? Sampled;

    public override void Init(GameContext context)
    {
        office?.Init();
        RevenueHistory.Clear();
        _sampleTimer = 0f;
        Sample();
    }

    public void Tick()
    {
        _sampleTimer += Time.DeltaTime;
        if (_sampleTimer < RevenueHistory.SampleSeconds) return;
        _sampleTimer -= RevenueHistory.SampleSeconds;
        Sample();
    }

    private void Sample()
    {
        RevenueHistory.Add(StallsManager.Instance?.RevenuePerMinuteNum ?? "0");
        Sampled?.Invoke();
    }
}
