/*
 * Builds a scene in code, renders it through the real window loop to a PNG and judges the result
 * by counting distinct colours. The test registers the templates, then registers Lineup as the
 * scene's builder, so loading the scene places the models and, at its end, calls Icons for the
 * sprite rows. Icons takes its rows from SpritesManagerProbe, which gathers them from the static
 * sprite classes. The particle effects are found through the scene's roots and started once the
 * scene is up, shortly before the window opens. The picture is read back only after the loop has
 * returned its exit code.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Scenes;
using Tidewater.Scenes.Templates;
using Tidewater.Shell;
using Tidewater.Ui;
using Camera = Tidewater.Engine.Camera;
using Color = Tidewater.Engine.Color;
using Image = Tidewater.Engine.Image;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// Draws every model and icon in one picture, kept as tidewater-lineup.png in the temporary folder
/// for a look; skipped where there is no display.
/// </summary>
public sealed class ModelLineupTests : IDisposable
{
    /// <summary>
    /// Held for the whole life of the test object, since the warning may come up at any point while
    /// the window is open on a machine without sound; Dispose ends the allowance.
    /// </summary>
    private readonly ExpectedLine _noSound = StrictLog.Allow(LogLevel.Warning, "No sound device could be opened");

    public void Dispose() => _noSound.Dispose();

    [SkippableFact]
    public void Every_model_and_icon_draws_in_a_lineup()
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        // Has to come before the scene loads: Lineup looks its templates up by path and
        // dereferences the results without a null check.
        GameTemplates.Register();
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        host.Scenes.Register("Lineup", _ => Lineup());
        host.Scenes.Load("Lineup");
        host.Run(2);
        // The particle systems belong to templates that Lineup instantiated without keeping
        // references, so they are searched for from the roots. They are played here and given a
        // quarter of a second, so that the picture is taken early in their run.
        foreach (var fx in host.Scenes.ActiveScene!.Roots.SelectMany(r => r.GetComponentsInChildren<ParticleSystem>()))
            fx.Play();
        host.RunFor(0.25f);
        var shot = Path.Combine(Path.GetTempPath(), "tidewater-lineup.png");

        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = 1080, WindowHeight = 1920, Screenshot = shot }, new RunLimits(2, null));

        Assert.Equal(0, code);
        var image = Raylib.LoadImage(shot);
        // The image lives in raylib's native memory, out of the garbage collector's reach, so it
        // is released in the finally block even when the colour check fails.
        try
        {
            // Samples one pixel in sixteen, every fourth column of every fourth row: a 1080x1920
            // picture gives 270 x 480 = 129,600 samples. A blank or nearly empty picture yields
            // only a few colours and fails the threshold of 400.
            var colours = new HashSet<RlColour>();
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(new RlColour(c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 400, $"only {colours.Count} colours in the lineup");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A record struct compares by value, which lets the set merge equal colours; alpha is left
    /// out, so pixels differing only in that count once.
    /// </summary>
    private readonly record struct RlColour(byte R, byte G, byte B);

    private static void Lineup()
    {
        var ground = new Node("Ground", null, new Vector3(0f, 0f, 20f)) { LocalScale = new Vector3(300f, 1f, 300f) };
        ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Color = Color.FromHex("#EFE4CF") });
        for (var i = 1; i <= 12; i++)
        {
            // Customer templates are numbered from 1, hence the i - 1 in the position: x runs from
            // -33 for the first to 33 for the twelfth. Numbers 3, 6, 9 and 12 are set walking, so
            // both states of the animator appear.
            var shopper = Resources.LoadTemplate(PrefabPaths.Customer + i)!.Instantiate();
            shopper.Position = new Vector3(-33f + (i - 1) * 6f, 0f, 26f);
            shopper.Rotation = MathUtil.Euler(0f, 180f, 0f);
            if (i % 3 == 0) shopper.Find("Mode")!.GetComponent<Animator>()!.SetBool("isWalk", true);
        }
        for (var i = 0; i < GameTemplates.EmployeeKinds.Length; i++)
        {
            // The path ends in the numeric value of the kind, not its index in the array, while
            // the index sets the place in the row and the fill of the bar (0.25, 0.33, 0.41 and so
            // on).
            var employee = Resources.LoadTemplate(PrefabPaths.Employee + (int)GameTemplates.EmployeeKinds[i])!.Instantiate();
            employee.Position = new Vector3(-28f + i * 7f, 0f, 14f);
            employee.Rotation = MathUtil.Euler(0f, 180f, 0f);
            employee.Find("Canvas/ProgressBg")!.LocalScale = Vector3.One;
            employee.Find("Canvas/ProgressBg/Progress")!.GetComponent<Image>()!.FillAmount = 0.25f + i * 0.08f;
            // Unlike the canvas nodes above, this one may be absent: a kind without it is simply
            // drawn without goods.
            employee.Find("Mode/Goods")?.SetActive(true);
        }
        for (var i = 0; i < 4; i++)
        {
            var car = Resources.LoadTemplate(PrefabPaths.Car + i)!.Instantiate();
            car.Position = new Vector3(-24f + i * 16f, 0f, 0f);
            car.Rotation = MathUtil.Euler(0f, 150f, 0f);
        }
        var coins = Resources.LoadTemplate(PrefabPaths.MoneyEffect)!.Instantiate();
        coins.Position = new Vector3(26f, 1f, 32f);
        var text = Resources.LoadTemplate(PrefabPaths.MoneyText)!.Instantiate();
        text.Position = new Vector3(-22f, 8f, 34f);
        // Takes the same rotation as the camera below, so the text lies parallel to the picture
        // plane and is not foreshortened.
        text.Rotation = CameraRigLayout.Harbour.Rotation;
        text.Find("Canvas/Text")!.GetComponent<Text>()!.Value = "+12.5K";

        var eye = new Node("Eye");
        eye.Rotation = CameraRigLayout.Harbour.Rotation;
        // Backs away 120 units along the view direction from the point to be centred. With an
        // orthographic camera the distance does not change the scale; it only has to keep the
        // models between the near and far clip planes.
        eye.Position = new Vector3(0f, 0f, -8f) - eye.Forward * 120f;
        eye.AddComponent(new Camera { Orthographic = true, OrthographicSize = 44f, NearClip = 1f, FarClip = 500f, Background = Color.FromHex("#8FD3F2") });

        Icons();
    }

    // Every icon list of the sprites manager, in rows under the models.
    private static void Icons()
    {
        var node = new Node("Icons");
        node.AddComponent<Canvas>();
        node.AddComponent<CanvasScaler>();
        var sprites = node.AddComponent<SpritesManagerProbe>().Lists();
        var row = 0;
        foreach (var list in sprites)
        {
            for (var i = 0; i < list.Count; i++)
            {
                // Long rows get smaller icons: 19 icons of 68 end at 8 + 18 x 70 + 68 = 1336
                // units, and 20 icons of 52 end at 8 + 19 x 54 + 52 = 1086.
                var size = list.Count > 19 ? 52f : 68f;
                // Anchors and pivot are the top left corner, so y is negative going down: row 0
                // starts at -1000 and row 1 at -1072, leaving 4 units between rows of the larger
                // icons.
                var rt = RectTransform.Create(list[i].Name, node, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
                    new Vector2(8f + i * (size + 2f), -1000f - row * 72f), new Vector2(size));
                var image = rt.Node.AddComponent<Image>();
                image.Sprite = list[i];
                image.RaycastTarget = false;
            }
            row++;
        }
    }

    /// <summary>The icon lists in drawing rows (the goods of each kind on a row of their own).</summary>
    private sealed class SpritesManagerProbe : Component
    {
        public List<IReadOnlyList<Sprite>> Lists()
        {
            var rows = new List<IReadOnlyList<Sprite>>();
            rows.Add((Sprite[])[.. Enum.GetValues<ResourcesType>().Select(t => ResourceIcon(t)), .. Enum.GetValues<EventsType>().Select(EventIcon)]);
            rows.Add((Sprite[])[CommonSprites.ArrowDisabled, CommonSprites.ArrowEnabled, CommonSprites.StageLocked, CommonSprites.StageReached, CommonSprites.Unhappy, CommonSprites.GoldStar,
                    .. Enumerable.Range(0, 8).Select(k => BoatSprites.Get((StallsType)k))]);
            rows.Add((Sprite[])[.. Enumerable.Range(0, CitySprites.CityCount).Select(CitySprites.Icon), .. Enumerable.Range(0, CitySprites.CityCount).Select(CitySprites.House)]);
            for (var k = 0; k < 8; k++)
                rows.Add((Sprite[])[.. Enumerable.Range(0, Config.Level.Count).Select(s => GoodsSprites.Get((StallsType)k, s))]);
            return rows;
        }

        /// <summary>
        /// Values without an arm of their own are taken as speed-ups, numbered from 1 by their
        /// distance from SpeedUp1. A new resource that is not a speed-up needs its own arm.
        /// </summary>
        private static Sprite ResourceIcon(ResourcesType t) => t switch
        {
            ResourcesType.Money => CurrencySprites.Coin,
            ResourcesType.Diamonds => CurrencySprites.Diamond,
            ResourcesType.Bomb => ResourceSprites.Bomb,
            ResourcesType.PassEpx => ResourceSprites.PassExp,
            _ => ResourceSprites.SpeedUp((int)t - (int)ResourcesType.SpeedUp1 + 1),
        };

        /// <summary>
        /// The fallback counts from 0 here, not from 1 as for the resources: ShopAccelerate_0 gives
        /// index 0.
        /// </summary>
        private static Sprite EventIcon(EventsType t) => t switch
        {
            EventsType.Investors => ResourceSprites.Investors,
            EventsType.Expressway => ResourceSprites.Expressway,
            _ => ResourceSprites.ShopAccelerate((int)t - (int)EventsType.ShopAccelerate_0),
        };
    }
}
