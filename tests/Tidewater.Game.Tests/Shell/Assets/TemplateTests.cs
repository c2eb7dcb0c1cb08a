/*
 * Checks the models that GameTemplates registers, both by path through Resources and through the
 * PrefabManager catalogue. Prefabs builds a fixture and registers the templates, which must happen
 * before a prefab is asked for. The tests then instantiate a prefab and look up its child nodes by
 * name, because those paths, such as Mode/Head or Canvas/ProgressBg, are what they rely on. The
 * last test shows that registering the game scenes also registers the templates.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes.Templates;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class TemplateTests
{
    private static PrefabManager Prefabs()
    {
        _ = new GameFixture();
        GameTemplates.Register();
        return PrefabManager.GetInstance()!;
    }

    /// <summary>
    /// xUnit reads this to make the test cases before a test body runs, so Paths() has to work
    /// without a fixture or a call to Register.
    /// </summary>
    public static TheoryData<string> AllPaths => [.. GameTemplates.Paths()];

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_registered_template_builds_a_model_named_after_its_path(string path)
    {
        _ = Prefabs();

        var node = Resources.LoadTemplate(path)!.Instantiate();

        // Keeps what follows the last slash, so "A/B/Car0" gives "Car0". Without a slash
        // LastIndexOf returns -1 and the slice starts at 0, which is the whole path.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], node.Name);
        // Counts the renderers on the node and below it, so a new piece on a model already at 12
        // fails here.
        Assert.True(node.GetComponentsInChildren<MeshRenderer>().Count <= 12, "a model of more than a dozen pieces");
    }

    [Fact]
    public void The_catalogue_finds_every_shopper_car_employee_and_effect()
    {
        var prefabs = Prefabs();

        // Shoppers are numbered from 1 but cars from 0, and employees take the number of their
        // enum value. The names must keep to this.
        for (var i = 1; i <= PrefabPaths.CustomerModels; i++) Assert.Equal("Customer" + i, prefabs.GetCustomerModePrefab(i)!.Name);
        for (var i = 0; i < 4; i++) Assert.Equal("Car" + i, prefabs.GetCarPrefab(i)!.Name);
        foreach (var kind in GameTemplates.EmployeeKinds) Assert.Equal("Employee" + (int)kind, prefabs.GetEmployeeModePrefab(kind)!.Name);
        Assert.NotNull(prefabs.MoneyEffect);
        Assert.NotNull(prefabs.MoneyTextPrefab);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_shopper_has_its_head_point_its_model_with_an_animator_and_its_unhappy_face(int index)
    {
        var shopper = Prefabs().GetCustomerModePrefab(index)!.Instantiate();

        var pos = shopper.Find("Pos")!;
        var animator = shopper.Find("Mode")!.GetComponent<Animator>()!;
        var emoji = shopper.Find("Emoj")!.GetComponent<ParticleSystem>()!;
        var head = shopper.Find("Mode/Head")!;
        Assert.True(pos.Position.Y > head.Position.Y + 1f, "the money point is not above the head");
        // The face must stay still after Instantiate and start only when Play is called.
        Assert.False(emoji.IsPlaying);
        emoji.Play();
        Assert.True(emoji.IsPlaying);
        Assert.False(animator.GetBool("isWalk"));
    }

    [Fact]
    public void The_twelve_shoppers_all_look_different()
    {
        var prefabs = Prefabs();
        var looks = Enumerable.Range(1, 12).Select(i =>
        {
            var model = prefabs.GetCustomerModePrefab(i)!.Instantiate();
            // A look is the node name, mesh and colour of each piece. Size and position are left
            // out, so two shoppers that differ only in those would count as the same.
            return string.Join(";", model.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.Node.Name}:{r.Mesh}:{r.Color}"));
        });
        Assert.Equal(12, looks.Distinct().Count());
    }

    [Fact]
    public void Walking_bobs_the_model_and_swings_the_arms_and_standing_puts_them_back()
    {
        var fixture = new GameFixture();
        GameTemplates.Register();
        var shopper = PrefabManager.GetInstance()!.GetCustomerModePrefab(3)!.Instantiate();
        var mode = shopper.Find("Mode")!;
        var arm = shopper.Find("Mode/ArmL")!;
        var walk = mode.GetComponent<Tidewater.Scenes.Templates.WalkCycle>()!;
        // The cycle is off until the animator's walk flag turns it on.
        Assert.False(walk.Enabled);

        mode.GetComponent<Animator>()!.SetBool(WalkCycle.IsWalk, true);
        // Long enough to be off the ground within a step, with the arm turned away from rest.
        fixture.Host.RunFor(0.15f);
        Assert.True(mode.LocalPosition.Y > 0.05f);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, arm.LocalRotation);

        // No frame runs after this call, so the flag change itself must switch the cycle off and
        // put the body and arms back.
        mode.GetComponent<Animator>()!.SetBool(WalkCycle.IsWalk, false);
        Assert.False(walk.Enabled);
        Assert.Equal(0f, mode.LocalPosition.Y);
        Assert.Equal(System.Numerics.Quaternion.Identity, arm.LocalRotation);
    }

    [Theory]
    [InlineData(StallsType.SmallFish)]
    [InlineData(StallsType.JellyfishArea)]
    [InlineData(StallsType.Pier)]
    public void An_employee_carries_a_hidden_empty_serving_bar(StallsType kind)
    {
        var employee = Prefabs().GetEmployeeModePrefab(kind)!.Instantiate();

        var canvas = employee.Find("Canvas")!.GetComponent<Canvas>()!;
        var bg = employee.Find("Canvas/ProgressBg")!;
        var fill = employee.Find("Canvas/ProgressBg/Progress")!.GetComponent<Image>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        // The bar is hidden by its zero scale, not by switching its node off.
        Assert.Equal(System.Numerics.Vector3.Zero, bg.LocalScale);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
        Assert.Equal(0f, fill.FillAmount);
        Assert.NotNull(employee.Find("Mode")!.GetComponent<Animator>());
        // Only the pier's employee has a Goods node; for the other kinds tested Find must return
        // null.
        Assert.Equal(kind == StallsType.Pier, employee.Find("Mode/Goods") != null);
    }

    [Fact]
    public void The_money_text_has_a_fading_group_over_an_outlined_text()
    {
        var text = Prefabs().MoneyTextPrefab!.Instantiate();

        Assert.NotNull(text.Find("Canvas")!.GetComponent<CanvasGroup>());
        var label = text.Find("Canvas/Text")!.GetComponent<Text>()!;
        Assert.True(label.OutlineWidth > 0f);
    }

    [Fact]
    public void The_game_scenes_register_the_templates()
    {
        _ = new GameFixture();
        // Removes the templates registered so far, so that whatever loads below can only come from
        // GameScenes.Register.
        Resources.Clear();
        Tidewater.Scenes.GameScenes.Register(new GameHost().Scenes);

        Assert.All(GameTemplates.Paths(), path => Assert.NotNull(Resources.LoadTemplate(path)));
    }
}
