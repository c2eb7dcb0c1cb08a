/*
 * Assembles the checkout counter as a node tree and hands back its manager, with the controller
 * already linked to it. Build makes the root, then each lane with its furniture, cashier and
 * hidden effect, then the tap box and the guide canvas. The node names and the order of the lanes
 * bind this code to CheckoutCounterController, which finds "Mode", "Canvas", "Pos", "Cashier" and
 * "Effect" by name and a lane by its child index.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Scenes;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>Builds the checkout counter's lanes, cashiers and effects from <see cref="CheckoutLayout"/>.</summary>
public static class CheckoutBuilder
{
    public static CheckoutCounterManager Build(Node managers)
    {
        var root = new Node("CheckoutCounter", null, CheckoutLayout.Position);
        var mode = new Node("Mode", root);
        // Lanes must be the only children of "Mode" and be added in record order: the controller
        // pairs cashier record i with child i.
        for (var i = 0; i < CheckoutLayout.LaneCount; i++) Lane(mode, i);
        var tap = new Node("Tap", root);
        var box = SceneShapes.TapBox(tap, "Box", BaseLayer.layerCheckoutCounter, CheckoutLayout.TapCentre, CheckoutLayout.TapSize);
        var gesture = FloorArt.WorldCanvas(root, "Canvas", CheckoutLayout.TapCentre, new Vector2(120f, 120f), 0.08f);
        Progression.GuideGesture.DressWorld(gesture.Node, 120f, box.GetComponent<BoxCollider>()!);
        gesture.Node.SetActive(false);
        // Added once "Mode" and "Canvas" exist, because the controller looks them up a single time
        // and keeps whatever it found, even null.
        var controller = root.AddComponent<CheckoutCounterController>();
        var manager = managers.AddComponent<CheckoutCounterManager>();
        manager.ccc = controller;
        return manager;
    }

    private static void Lane(Node mode, int i)
    {
        var head = CheckoutLayout.HeadPoint(i);
        var lane = new Node("Lane" + i, mode);
        FloorArt.Point(lane, "Pos", head, CheckoutLayout.HeadForward);
        // The queue stretches backwards from the head, so its end is QueueRoom against the
        // direction in which the head point faces.
        FloorArt.Point(lane, "QueueEnd", head - CheckoutLayout.QueueRoom * CheckoutLayout.HeadForward, CheckoutLayout.HeadForward);
        var belt = head + CheckoutLayout.BeltCentre;
        var size = CheckoutLayout.BeltSize;
        SceneShapes.Shape(lane, "Desk", PrimitiveMesh.Box, belt + new Vector3(0f, size.Y / 2f, 0f), size, FloorArt.Checkout, shadow: true);
        // Half the strip's 0.16 thickness is 0.08, so it rests on the desk top. Being 2 shorter
        // than the desk and shifted by 0.8, it stops 0.2 before one end and leaves 1.8 free at the
        // other, where the register stands.
        SceneShapes.Shape(lane, "Belt", PrimitiveMesh.Box, belt + new Vector3(0f, size.Y + 0.08f, 0.8f), new Vector3(size.X - 0.3f, 0.16f, size.Z - 2f), FloorArt.Belt);
        SceneShapes.Shape(lane, "Register", PrimitiveMesh.Box, belt + new Vector3(0f, size.Y + 0.6f, -2.2f), new Vector3(1.2f, 1f, 1.2f), FloorArt.Dark);
        SceneShapes.Shape(lane, "Lamp", PrimitiveMesh.Cylinder, belt + new Vector3(0f, 4.2f, -2.2f), new Vector3(0.6f, 1.2f, 0.6f), FloorArt.Paint);
        SceneShapes.Obstacle(lane, belt + new Vector3(0f, size.Y / 2f, 0f), size);
        var rail = head + CheckoutLayout.RailCentre;
        SceneShapes.Shape(lane, "Rail", PrimitiveMesh.Box, rail + new Vector3(0f, CheckoutLayout.RailSize.Y / 2f, 0f), CheckoutLayout.RailSize, FloorArt.Steel);
        SceneShapes.Obstacle(lane, rail + new Vector3(0f, CheckoutLayout.RailSize.Y / 2f, 0f), CheckoutLayout.RailSize);
        Cashier(lane, head + CheckoutLayout.CashierPlace);
        Effect(lane, head);
    }

    /// <summary>The cashier: an apron-clad figure with a progress bar over the head.</summary>
    private static void Cashier(Node lane, Vector3 place)
    {
        var cashier = FloorArt.Point(lane, "Cashier", place, -Vector3.UnitX);
        var body = new Node("Model", cashier);
        SceneShapes.Shape(body, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 1.5f, 0f), new Vector3(1.8f, 1.5f, 1.8f), FloorArt.Shirt, shadow: true);
        SceneShapes.Shape(body, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 3.7f, 0f), new Vector3(1.4f), FloorArt.Skin);
        SceneShapes.Shape(body, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 4.4f, 0f), new Vector3(1.3f, 0.4f, 1.3f), FloorArt.Checkout);
        WaiterBar(cashier, 6f);
        cashier.AddComponent<Waiter>();
    }

    /// <summary>The "Canvas/ProgressBg/Progress" bar a <see cref="Waiter"/> fills while it serves.</summary>
    public static void WaiterBar(Node waiter, float height)
    {
        var canvas = FloorArt.WorldCanvas(waiter, "Canvas", new Vector3(0f, height, 0f), new Vector2(90f, 22f), 0.05f);
        var bg = FloorArt.Panel(canvas.Node, "ProgressBg", Vector2.Zero, new Vector2(90f, 22f), FloorArt.Dark, 11f);
        // An 84 by 16 fill centred in the 90 by 22 background leaves a rim of 3 on every side.
        var fill = FloorArt.Panel(bg.Node, "Progress", Vector2.Zero, new Vector2(84f, 16f), FloorArt.Leaves, 8f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
    }

    /// <summary>The express-checkout sparkle over the lane: shown while the event runs.</summary>
    private static void Effect(Node lane, Vector3 head)
    {
        var effect = new Node("Effect", lane, head + new Vector3(1.6f, 3.6f, -5f));
        for (var j = 0; j < 4; j++)
        {
            // Quarter turns put the four sparks on a circle of radius 1.4, the odd ones 0.4
            // higher: j = 1 lands at about (0, 0.4, 1.4).
            var a = j * MathF.PI / 2f;
            SceneShapes.Shape(effect, "Spark", PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 1.4f, 0.4f * (j % 2), MathF.Sin(a) * 1.4f), new Vector3(0.5f), FloorArt.Gold);
        }
        effect.AddComponent<Spin>();
        // Starts hidden; the controller's BuffEffectOpen and HireNewCashier switch it on.
        effect.SetActive(false);
    }
}
