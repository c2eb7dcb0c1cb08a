using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>A dialog whose buttons a tutorial step lights up one after another.</summary>
public interface IGuideButtons
{
    /// <summary>Button <paramref name="k"/> in the order the step asks for them, the way out last; null past the end.</summary>
    Node? GuideButton(int k);
}
