using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Two named colours the VIP-time dialog marks its progress with.</summary>
public sealed class ColorManager : Singleton<ColorManager>
{
    public Color purple7F1Bd1 = Color.FromHex("#7F1BD1");
    public Color greyA4A4A3 = Color.FromHex("#A4A4A3");
}
