using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>Money seen arriving at a place in the store: the money sound, a burst of coins and the rising amount.</summary>
public static class MoneyBurst
{
    /// <summary>Shows <paramref name="amount"/> at <paramref name="at"/>, the pieces spawned under <paramref name="parent"/> (the scene's root).</summary>
    public static void Show(Node? parent, Vector3 at, string amount)
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Money);
        var prefabs = PrefabManager.GetInstance();
        if (prefabs?.MoneyEffect is { } coins) BaseUtils.CreateEffectForPool(coins, parent, at);
        if (prefabs?.MoneyTextPrefab is not { } textTemplate) return;
        var text = BaseUtils.CreateEffectForPool(textTemplate, parent, at);
        if (Camera.Main is { } main) text.Rotation = main.Node.Rotation;
        (text.GetComponent<MoneyPopup>() ?? text.AddComponent<MoneyPopup>()).Play(amount);
    }
}
