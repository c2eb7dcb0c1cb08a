using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

public sealed partial class UiManager
{
    public const int BurstIcons = 10;
    public const float BurstStagger = 0.06f;
    public const float BurstSpread = 300f;
    public const float JitterScale = 1.35f;
    public const float JitterSeconds = 0.03f;

    private readonly Random _random = new();

    private static PrefabManager? Prefabs => PrefabManager.GetInstance();

    /// <summary>A short text that rises from the middle of the screen and fades.</summary>
    public void ShowTips(string text)
    {
        if (Prefabs?.TipPrefabs is not { } template) return;
        var tip = ObjectPool.Instance.Spawn(template, template.Name, uiContent);
        tip.GetComponent<TipView>()!.Play(text);
    }

    /// <summary>
    /// Credits <paramref name="value"/> of <paramref name="t"/> now, then shows it arriving: ten
    /// icons burst from the middle of the screen and fly to the counter, which counts up as they land.
    /// </summary>
    public void GetCurrencyAnim(ResourcesType t, string value)
    {
        if (t is not (ResourcesType.Money or ResourcesType.Diamonds or ResourcesType.PassEpx))
        {
            Log.Warning($"A currency burst of {t} has no counter on the HUD; nothing is shown.");
            return;
        }
        if (!TryReadAmount(t, value, out var diamonds)) return;
        var target = TargetOf(t);
        var template = TemplateOf(t);
        var burst = new CurrencyBurst(this, t, value, diamonds, BurstIcons);
        Credit(t, value, diamonds);
        if (target == null || template == null)
        {
            for (var i = 0; i < BurstIcons; i++) burst.IconDone(landed: false);
            return;
        }
        for (var i = 0; i < BurstIcons; i++)
        {
            var icon = SpawnIcon(template);
            icon.LocalPosition = Vector3.Zero;
            var spread = new Vector3(Spread(), Spread(), 0f);
            icon.GetComponent<FlyingIcon>()!.Burst(burst, target, i * BurstStagger, spread);
        }
    }

    /// <summary>Credits <paramref name="num"/> now and flies one icon from <paramref name="pos"/> (a HUD or scene node) to the counter.</summary>
    public void GetRewardEffect(RewardType t, Node pos, string num)
    {
        var kind = t == RewardType.Diamonds ? ResourcesType.Diamonds : ResourcesType.Money;
        if (!TryReadAmount(kind, num, out var diamonds)) return;
        var burst = new CurrencyBurst(this, kind, num, diamonds, 1);
        Credit(kind, num, diamonds);
        if (TemplateOf(kind) is not { } template)
        {
            burst.IconDone(landed: false);
            return;
        }
        var icon = SpawnIcon(template);
        icon.Position = ScreenPositionOf(pos);
        icon.GetComponent<FlyingIcon>()!.FlyStraight(burst, TargetOf(kind)!);
    }

    /// <summary>Pulses the counter icon of <paramref name="t"/>: up to 1.35 and back, twice.</summary>
    public void CurrencyJitter(ResourcesType t)
    {
        var icon = t == ResourcesType.Money ? moneyTarget
            : t == ResourcesType.PassEpx && passExpTarget != null ? passExpTarget
            : diamondsTarget;
        icon.KillTweens();
        icon.LocalScale = Vector3.One;
        icon.Scale(JitterScale, JitterSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetRecyclable();
    }

    /// <summary>An icon of a burst has landed or was put away: the counter takes its share.</summary>
    internal void OnIconDone(ResourcesType kind, bool landed)
    {
        RefreshCounter(kind);
        if (!landed) return;
        PlayAudio(kind == ResourcesType.Diamonds ? AudiosType.GetDiamonds : AudiosType.GetMoney);
        CurrencyJitter(kind);
    }

    private Node SpawnIcon(Template template)
    {
        var icon = ObjectPool.Instance.Spawn(template, template.Name, uiContent);
        icon.LocalScale = Vector3.One;
        icon.LocalRotation = Quaternion.Identity;
        icon.SetAsLastSibling();
        return icon;
    }

    private float Spread() => (float)(_random.NextDouble() * 2.0 - 1.0) * BurstSpread;

    private Node? TargetOf(ResourcesType t)
    {
        var target = t switch
        {
            ResourcesType.Money => moneyTarget,
            ResourcesType.Diamonds => diamondsTarget,
            _ => passExpTarget,
        };
        if (target == null) Log.Warning($"The HUD has no {t} counter yet; its reward icons are not shown.");
        return target;
    }

    private static Template? TemplateOf(ResourcesType t) => t switch
    {
        ResourcesType.Money => Prefabs?.UiMoneyEffect,
        ResourcesType.Diamonds => Prefabs?.UiDiamondsEffect,
        _ => Prefabs?.UiExpEffect,
    };

    // The wallet takes the reward at once, so neither quitting nor a cut-short effect can lose it.
    private void Credit(ResourcesType t, string money, int whole)
    {
        if (GameContext.Of(this)?.Wallet is not { } wallet) return;
        if (t == ResourcesType.Money) wallet.Credit(money);
        else if (t == ResourcesType.Diamonds) wallet.AddDiamonds(whole);
        else if (t == ResourcesType.PassEpx) Rewards.PassManager.Instance?.AddPassExp(whole);
    }

    private static bool TryReadAmount(ResourcesType t, string value, out int diamonds)
    {
        diamonds = 0;
        var ok = t == ResourcesType.Money ? IsMoneyString(value)
            : t is not (ResourcesType.Diamonds or ResourcesType.PassEpx) || int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out diamonds);
        if (!ok) Log.Warning($"A {t} reward of \"{value}\" is not an amount; it is not credited.");
        return ok;
    }

    private static bool IsMoneyString(string? s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        var dots = 0;
        foreach (var c in s)
        {
            if (c == '.' && ++dots == 1) continue;
            if (c is < '0' or > '9') return false;
        }
        return s[0] != '.' && s[^1] != '.';
    }

    // A HUD node is already in canvas space; a scene node is seen through the main camera.
    private Vector3 ScreenPositionOf(Node pos)
    {
        if (pos.GetComponent<RectTransform>() is { Canvas.RenderMode: CanvasRenderMode.ScreenSpaceOverlay }) return pos.Position;
        if (Camera.Main is not { } camera || mainCanvas.Canvas is not { } canvas) return uiContent.Position;
        var screen = camera.WorldToScreenPoint(pos.Position);
        return canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }
}
