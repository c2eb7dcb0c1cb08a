/*
 * Builds the checkout dialog's nodes in code and hands the ones that change to their views. Build
 * fills the header, creates the CheckoutCounterDialogView, adds the hire row and stores the view
 * in the UiManager. Cashier rows are not made here: Build registers CashierRow as the factory for
 * a template, and each row carries a CashierItemView with its own texts and buttons. Many parts
 * are fetched by node name, so the helper that creates a node has to run before the lookup.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;
using static Tidewater.Floor.FacilityDialogLook;

namespace Tidewater.Floor;

/// <summary>
/// Lays the checkout-counter dialog out: the counter's totals in the header and the hire row in
/// the sheet; the cashier rows come from the "Prefabs/Ui/CashierItem" template registered here.
/// </summary>
public static class CheckoutCounterDialogBuilder
{
    public const string CashierItem = "Prefabs/Ui/CashierItem";
    public const float HeaderHeight = 500f;
    private const float Disc = 130f;

    public static CheckoutCounterDialogView Build(Node canvas, UiManager ui)
    {
        // Passes the method itself, not a finished row.
        Resources.RegisterTemplate(CashierItem, CashierRow);
        var parts = DialogKit.FullScreen("CheckoutCounterDialog", canvas, "Checkout/Title", HeaderHeight);
        // Comes first because the Icon, Title and Message nodes are looked up in this header just
        // below.
        HeaderTop(parts.TopContent, bar: false);
        var header = parts.TopContent.Node;
        header.FindRequired("Icon").GetComponent<Image>()!.Sprite = FacilitySprites.Register;
        TextOf(header, "Title").SetTerm("Checkout/HeaderTitle");
        TextOf(header, "Message").SetTerm("Checkout/HeaderMessage");
        // The order sets the node names read below: the first line is Content/0, the cashier
        // count, and the second is Content/1, the shoppers served per minute.
        HeaderLines(parts.TopContent, -236f,
            (FacilitySprites.Register, "Checkout/LineCashiers", null),
            (FacilitySprites.Shoppers, "Checkout/LineServed", "Checkout/PerMinute"));

        var view = parts.Root.AddComponent<CheckoutCounterDialogView>();
        DialogKit.Bind(view, parts);
        view.cashierNum = TextOf(header, "Content/0/Value");
        view.serveNumText = TextOf(header, "Content/1/Value");
        HireRow(parts, view);
        parts.CloseButton.OnClick.AddListener(view.CloseDialog);
        ui.checkoutCounterDialog = view;
        return view;
    }

    private static void HireRow(FullScreenDialogParts parts, CheckoutCounterDialogView view)
    {
        var row = DialogKit.AddBlock(parts, "Hire", BlockHeight);
        // The returned number text is dropped, so the grey disc stays blank and the padlock marks
        // the lane as not yet hired.
        LaneDisc(row.Node, Color.FromHex("#B0BEC5"));
        // Works out to the offset (104, -25), towards the lower right of the disc; it follows if
        // Disc changes.
        var padlock = HudElements.At("Lock", row.Node, new(0f, 0.5f), new(30f + Disc - 56f, -Disc / 2f + 40f), new(64f, 64f));
        HudElements.Icon(padlock, FacilitySprites.Lock);
        const float left = 200f;
        // The button sits 30 from the right edge, so its width plus 60 leaves another 30 between
        // it and the text.
        var right = UpgradeSize.X + 60f;
        // The anchors stretch across the row, so the negative width is a reduction: the title gets
        // the row's width less left and right.
        var title = HudElements.Rect("Title", row.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -40f), new(-(left + right), 64f));
        DialogKit.Label(title, 46f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm("Checkout/HireTitle");
        var message = HudElements.Rect("HireMessage", row.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -112f), new(-(left + right), 90f));
        view.hireMessage = Wrapped(message, HudElements.SoftInk);
        view.hireMessage.SetTerm("Checkout/HireMessage");
        // Occupies the same rectangle as the hire message, so only one of the two may be visible
        // at a time; this one starts hidden.
        var remind = HudElements.Rect("HireMessageRemind", row.Node, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -112f), new(-(left + right), 90f));
        view.hireMessageRemind = Wrapped(remind, Color.FromHex("#D9534F"));
        // The empty value only sets up the parameter; the real text has to be supplied before the
        // reminder is shown.
        view.hireMessageRemind.SetTerm("Checkout/HireRemind", Value(""));
        remind.Node.SetActive(false);

        var hire = DialogKit.PriceButton("HireBtn", row.Node, new(1f, 0.5f), new(-30f, 0f), UpgradeSize, CurrencySprites.Coin, "Facility/Hire", ButtonTone.Blue);
        view.hireBtn = hire;
        view.hirePrice = TextOf(hire.Node, "Price");
        view.hireItem = row.Node;
        hire.OnClick.AddListener(view.HireNewCashier);
    }

    /// <summary>The lane number on a disc at the row's left: "Lane/Text".</summary>
    private static Text LaneDisc(Node row, Color colour)
    {
        var disc = HudElements.At("Lane", row, new(0f, 0.5f), new(40f, 0f), new(Disc, Disc));
        // A radius of half the width turns the square panel into a circle. With RaycastTarget off,
        // the decoration does not take pointer input.
        HudElements.RoundedPanel(disc, colour, Disc / 2f, 8f).RaycastTarget = false;
        var number = HudElements.Fill("Text", disc.Node);
        return DialogKit.Label(number, 70f, Color.White, TextAnchor.MiddleCenter, outlined: true);
    }

    /// <summary>
    /// Wraps onto further lines because the hire texts have a fixed width and translations differ
    /// in length.
    /// </summary>
    private static Text Wrapped(RectTransform rt, Color colour)
    {
        var text = HudElements.Label(rt, 31f, colour, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        return text;
    }

    /// <summary>One cashier's row: lane disc, title, level badge, service rate, queue and the long-press upgrade.</summary>
    private static Node CashierRow()
    {
        // Made without a parent and with width 0, so whatever places the row must also give it a
        // width; the stretched texts inside depend on it.
        var rt = HudElements.Rect("CashierItem", null!, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, BlockHeight));
        rt.Node.AddComponent<CanvasGroup>();
        HudElements.RoundedPanel(rt, DialogKit.Block, 36f, 14f).RaycastTarget = false;
        var row = rt.Node;
        var item = row.AddComponent<CashierItemView>();
        // Left empty here; CashierItemView writes the row's sibling index plus 1, so the first row
        // shows 1.
        item.indexText = LaneDisc(row, HudElements.Teal);

        // Centred under the disc: 45 plus half of 120 and 40 plus half of 130 both give 105. At
        // -71 it overlaps the disc's lower edge.
        var badge = HudElements.At("LevelBg", row, new(0f, 0.5f), new(45f, -Disc / 2f - 6f), new(Disc - 10f, 50f));
        HudElements.RoundedPanel(badge, HudElements.Pill, 25f, 6f).RaycastTarget = false;
        var level = HudElements.Fill("Text", badge.Node);
        level.Stretch(new Padding(10f, 10f, 0f, 0f));
        item.levelText = DialogKit.Label(level, 34f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);

        const float left = 200f;
        var right = UpgradeSize.X + 60f;
        var title = HudElements.Rect("Title", row, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left, -36f), new(-(left + right), 64f));
        DialogKit.Label(title, 46f, HudElements.Ink, TextAnchor.MiddleLeft).SetTerm("Checkout/CashierTitle");
        // The extra 60 makes room for the 48-wide icon and a gap of 12. Taking the same 60 off the
        // width keeps the right edge in line with the title's.
        var rate = HudElements.Rect("ServeNum", row, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left + 60f, -110f), new(-(left + right + 60f), 50f));
        item.serveNumText = DialogKit.Label(rate, 34f, HudElements.SoftInk, TextAnchor.MiddleLeft);
        item.serveNumText.SetTerm("Checkout/ServeRate", Value(""));
        HudElements.Icon(HudElements.At("SpeedIcon", row, new(0f, 1f), new(left, -110f), new(48f, 48f)), FacilitySprites.Speed);
        var queue = HudElements.Rect("CustomerNum", row, new(0f, 1f), new(1f, 1f), new(0f, 1f), new(left + 60f, -168f), new(-(left + right + 60f), 50f));
        item.customerNumText = DialogKit.Label(queue, 34f, HudElements.SoftInk, TextAnchor.MiddleLeft);
        // Shows 0 until RefreshCustomerNum replaces the "value" parameter.
        item.customerNumText.SetTerm("Checkout/InQueue", Value("0"));
        HudElements.Icon(HudElements.At("QueueIcon", row, new(0f, 1f), new(left, -168f), new(48f, 48f)), FacilitySprites.Shoppers);

        item.upgrade = DialogKit.PriceButton<LongPressButton>("Upgrade", row, new(1f, 0.5f), new(-30f, 0f), UpgradeSize, CurrencySprites.Coin, "Facility/Upgrade");
        item.upgradeCostText = TextOf(item.upgrade.Node, "Price");
        // Shares the upgrade button's anchor and offset; RefreshUiData shows the button below the
        // top level and this badge at it.
        item.max = MaxBadge(row, new(1f, 0.5f), new(-30f, 0f)).Node;
        // A held button can call this repeatedly, which works because UpgradeCashier checks the
        // level and the payment on each call.
        BindUpgrade(item.upgrade, item.UpgradeCashier);
        return row;
    }
}
