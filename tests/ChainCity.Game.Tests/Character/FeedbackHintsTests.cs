/*
 * Builds small scenes with just the objects each hint needs, steps them and reads back what the
 * player would see. Glowing makes a two-part pick-up that shares one material, Prompts a canvas
 * wired to its text fields, and Player a character with an inventory and camera. The root-motion
 * test calls the rule's enter, update and exit directly, without stepping the engine. Frame counts
 * are turned into seconds at 60 frames a second.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Character;

/// <summary>The glow on pick-ups, the pick-up and vehicle prompts, and the root-motion state rule.</summary>
public sealed class FeedbackHintsTests
{
    private readonly SceneTest t = new();

    /// <summary>
    /// Both renderers get the same material, which lets a test see whether the glow copies it.
    /// GlowBlink is added last, when the parent's and the child's renderers already exist.
    /// </summary>
    private GlowBlink Glowing(Material shared)
    {
        var obj = t.Engine.CreateObject("Pickup");
        var child = t.Engine.CreateObject("Blade", obj.Transform);
        foreach (var o in new[] { obj, child })
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(Vector3.One, Color32.White);
            r.Material = shared;
        }

        return obj.AddComponent<GlowBlink>();
    }

    [Fact]
    public void The_glow_pulses_up_and_down_in_a_fifth_of_a_second_every_interval_on_copies_of_the_materials()
    {
        var shared = new Material();
        var glow = Glowing(shared);
        var levels = new List<float>();
        // 300 frames are 5 s, enough for the first interval of 2 s and a whole pulse of 0.4 s.
        for (int i = 0; i < 300; i++)
        {
            t.Step();
            levels.Add(glow.EmissiveValue);
        }

        // The first pulse starts when the first interval has run (2 s), peaks 0.2 s later and is over 0.2 s after.
        int rise = levels.FindIndex(v => v > 0f);
        int peak = levels.FindIndex(v => v >= 1f);
        // The search starts at the peak, because the level is also zero before the pulse and a
        // search from the start would find index 0.
        int fall = levels.FindIndex(peak, v => v <= 0f);
        Assert.InRange(rise / 60f, 1.95f, 2.1f);
        Assert.InRange((peak - rise) / 60f, 0.15f, 0.25f);
        Assert.InRange((fall - peak) / 60f, 0.15f, 0.25f);

        Assert.All(glow.Meshes!, r => Assert.NotSame(shared, r.Material));
        // The shared material stays untouched, or every other object using it would glow as well.
        Assert.False(shared.UsesKeywords);
        var material = glow.Meshes![1].Material;
        Assert.True(material.IsKeywordEnabled(Material.EmissionKeyword));
        // Brings the level down first so that the wait ends at a new peak and not on a value left
        // from the recording. At level 1 the material's emission reads 0.5 in each channel.
        glow.EmissiveValue = 0f;
        t.StepUntil(() => glow.EmissiveValue >= 1f, 3f);
        Assert.Equal(new Vector3(0.5f), material.Emission);
    }

    [Fact]
    public void A_glow_switched_off_and_on_again_keeps_its_pulse_running_but_shows_no_glow()
    {
        var glow = Glowing(new Material());
        t.Step();
        glow.Object.SetActive(false);
        glow.Object.SetActive(true);

        Assert.True(t.StepUntil(() => glow.EmissiveValue >= 1f, 3f));
        // The level still reaches its peak after the switch, but the materials no longer follow
        // it.
        Assert.All(glow.Meshes!, r => Assert.Equal(Vector3.Zero, r.Material.Emission));
    }

    /// <summary>
    /// The component sits on the canvas and not on the message it shows and hides, so it goes on
    /// updating while the message is inactive.
    /// </summary>
    private (UIInteractMessages Prompts, UiText Text, UiText Badge, SceneObject Message) Prompts()
    {
        var canvas = Widgets.Canvas(t.Engine, "Hud");
        var message = Widgets.Group(canvas, "Prompt", Place.Centre(0, 0, 300, 40));
        var text = Widgets.Label(message, "Text", "", Place.Fill(), 20);
        var badge = Widgets.Label(message, "Key", "", Place.At(UiAnchor.Left, 0, 0, 30, 30), 20);
        var prompts = canvas.AddComponent<UIInteractMessages>();
        prompts.PickUpMessageObject = message;
        prompts.WarningText = text;
        prompts.KeyBadgeText = badge;
        prompts.ShowItemNameOnText = true;
        prompts.Offset = new Vector3(0f, 0.5f, 0f);
        return (prompts, text, badge, message);
    }

    /// <summary>
    /// The inventory is added before the controller, and the camera stands 6 m behind the player at
    /// a height of 1.6 m.
    /// </summary>
    private CharacterController Player()
    {
        var obj = t.Engine.CreateObject("Player");
        obj.AddComponent<Inventory>();
        var c = obj.AddComponent<CharacterController>();
        c.IsPlayer = true;
        var camera = t.Engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, -6f);
        c.CameraController = camera.AddComponent<CameraController>();
        return c;
    }

    [Fact]
    public void The_prompt_names_the_pick_up_or_the_vehicle_with_the_key_or_the_pads_button_and_driving_gives_the_pick_up_back()
    {
        var (_, text, badge, message) = Prompts();
        // With no player in the scene yet, the message must be hidden.
        t.Step();
        Assert.False(message.ActiveSelf);

        var player = Player();
        var sword = t.Engine.CreateObject("SwordPickup");
        // About 1.1 m from the player, who stands at the origin.
        sword.Transform.Position = new Vector3(0.5f, 0f, 1f);
        sword.AddComponent<ItemPickup>().ItemName = "Sword";
        t.Step(2);
        Assert.True(message.ActiveSelf);
        Assert.Equal(("[HOLD] TO PICK UP Sword", "E"), (text.Text, badge.Text));

        var car = t.Engine.CreateObject("Car");
        car.Transform.Position = new Vector3(-2f, 0f, 3f);
        // The sword is still in reach, so this also shows that a vehicle takes precedence over a
        // pick-up. Connecting the gamepad in the same step changes the badge from a key to a pad
        // button.
        player.VehicleInReach = car;
        t.Input.GamepadConnected = true;
        t.Step();
        Assert.True(message.ActiveSelf);
        Assert.Equal(("TO DRIVE", "B"), (text.Text, badge.Text));
        var atCar = message.GetComponent<UiRect>()!.Position;

        // VehicleInReach is still set; driving alone makes the prompt turn back to the sword, with
        // the pad's pick-up button and at another place on the screen.
        player.IsDriving = true;
        t.Step();
        Assert.Equal(("[HOLD] TO PICK UP Sword", "X"), (text.Text, badge.Text));
        Assert.NotEqual(atCar, message.GetComponent<UiRect>()!.Position);

        t.Engine.Destroy(sword);
        t.Step(2);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void A_player_without_an_inventory_switches_the_prompts_off_for_good()
    {
        var (prompts, _, _, message) = Prompts();
        var player = Player();
        // The player keeps his controller and loses just the inventory, so the prompts do find a
        // player but one who can't pick things up.
        t.Engine.Destroy(player.Inventory!);
        t.Step(2);

        Assert.False(message.ActiveSelf);
        // The object carrying the component is off as well as the message, so its own updates
        // can't bring the prompt back.
        Assert.False(prompts.Object.ActiveSelf);
    }

    [Fact]
    public void One_root_motion_rule_keeps_each_characters_controller_and_follows_its_tilt()
    {
        // A single rule instance serves three state machines, so whatever it stores about one
        // character could leak into another.
        var rule = new ForceRootMotion { ForceRootMotionRotation = true };
        var graph = new AnimationGraph();
        graph.AddState("Talk", PoseKind.Talk, 1f).AddRule(rule);
        var state = graph.GetState("Talk");

        CharacterController Character(string name, float tilt)
        {
            var obj = t.Engine.CreateObject(name);
            obj.Transform.Rotation = MathX.Euler(tilt, 0f, 0f);
            return obj.AddComponent<CharacterController>();
        }

        // The rule has no character of its own and reaches the controller through the machine's
        // owner.
        AnimatorStateMachine Machine(Component owner) => new(graph) { Owner = owner };

        var upright = Character("Upright", 0f);
        var fallen = Character("Fallen", 80f);
        var upside = Character("Upside down", 170f);
        var a = Machine(upright);
        var b = Machine(fallen);
        var c = Machine(upside);
        // All three are entered and updated before the first assertion, so a later character
        // overwriting an earlier one's flags would show.
        foreach (var m in new[] { a, b, c })
        {
            rule.OnEnter(m, state);
            rule.OnUpdate(m, state);
        }

        // Tilt isn't a simple upper limit: 0 and 170 degrees keep root motion while 80 loses it.
        Assert.Equal((true, true), (upright.RootMotion, upright.RootMotionRotation));
        Assert.Equal((false, false), (fallen.RootMotion, fallen.RootMotionRotation));
        Assert.Equal((true, true), (upside.RootMotion, upside.RootMotionRotation));

        // Leaves through the first machine although the third was the last to enter; the upright
        // character's flags must clear and the upside-down one's stay.
        rule.OnExit(a, state);
        Assert.Equal((false, false), (upright.RootMotion, upright.RootMotionRotation));
        Assert.True(upside.RootMotion);

        // An owner without a controller must not throw; the update and the exit log one error
        // each, hence the count of two.
        var bare = t.Engine.CreateObject("No controller").AddComponent<Animator>();
        rule.OnUpdate(Machine(bare), state);
        rule.OnExit(Machine(bare), state);
        Assert.Equal(2, t.Errors.Count(e => e == ForceRootMotion.MissingControllerError));
        Assert.Null(rule.Controller);
    }
}
