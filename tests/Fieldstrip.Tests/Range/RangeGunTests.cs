/*
 * Checks how a raised gun moves and reloads: stick speed, the limits of its tag, reload sounds and
 * their order, and the breath sway. The sway and the stick both move the gun's own transform, so
 * tests that measure position start from Still, which switches the sway off. Positions are
 * compared before and after a set stretch of world time.
 */
using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class RangeGunTests
{
    /// <summary>A round with the gun up and the breath sway stopped, so only the stick moves it.</summary>
    private static RangeRig Still(int weapon)
    {
        // The bar goes off only after StartRound, once the gun is up and the round has set the bar
        // up.
        var r = Open();
        r.StartRound(weapon, 0, Level(5));
        r.Lm.breathBar!.SetActive(false);
        return r;
    }

    [Fact]
    public void Without_a_crosshair_the_stick_moves_the_gun_a_quarter_unit_a_second()
    {
        var r = Still(0);
        var start = r.Lm.gun!.Transform.Position;

        r.W.Input.JoystickX = 1f;
        r.Seconds(1);

        var moved = r.Lm.gun.Transform.Position - start;
        Assert.Equal(0.25f, moved.X, 2);
        Assert.Equal(0f, moved.Y, 4);
    }

    [Fact]
    public void With_a_crosshair_the_gun_moves_a_unit_a_second_and_takes_the_crosshair_s_x()
    {
        var r = Still(0);
        // Turning the crosshair on changes the stick's rule: the gun covers 1 unit a second
        // instead of 0.25, so half a second gives 0.5.
        r.Lm.aim!.SetActive(true);
        r.Lm.aimPos!.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var start = r.Lm.gun!.Transform.Position;

        r.W.Input.JoystickY = 1f;
        r.Seconds(0.5);

        var gun = r.Lm.gun.Transform.Position;
        Assert.Equal(0.5f, gun.Y - start.Y, 2);
        Assert.Equal(r.Lm.aim.Transform.Position.X, gun.X);
    }

    /// <summary>
    /// At the rig's default 1920 by 1080, 8.889 is 5 × 16/9. The sniper's edges are 0.4 of that to
    /// the left and 0.2 to the right.
    /// </summary>
    [Theory]
    [InlineData(2, -3.556f, 1.778f, 0f)]      // a sniper stays in the middle strip
    [InlineData(0, -8.889f, 8.889f, -2.25f)]  // a pistol may cross the whole width
    [InlineData(1, -8.889f, 8.889f, -1.25f)]
    public void The_gun_is_kept_inside_the_box_of_its_tag(int weapon, float left, float right, float top)
    {
        var r = Still(weapon);
        var gun = r.Lm.gun!.Transform;

        // Far outside on both axes, so one frame has to clamp x and y together; the second move
        // tests the right edge alone.
        gun.Position = new Vector3(-50f, 50f, 0f);
        r.Frames(1);
        Assert.Equal(left, gun.Position.X, 2);
        Assert.Equal(top, gun.Position.Y, 2);
        gun.Position = new Vector3(50f, gun.Position.Y, 0f);
        r.Frames(1);
        Assert.Equal(right, gun.Position.X, 2);
    }

    [Fact]
    public void The_first_raise_is_silent_and_a_reload_rises_only_after_its_sound_and_back_to_the_resting_point()
    {
        var r = Still(0);   // a pistol: one 1-second reload clip, a half-second drop
        Assert.Equal(0, r.Count(TraceKind.Sound, "GameUI range/pistol_reload one-shot"));
        var rest = r.Gun.defaultPos;
        // Moved off its resting point first, otherwise the return checked at the end would prove
        // nothing.
        r.Lm.gun!.Transform.Position += new Vector3(0.3f, -0.2f, 0f);
        double start = r.W.Clock.ScaledTime;
        // Cleared so that the wait below can be met only by a gun_up sound from this reload.
        r.W.Trace.Clear();

        r.Lm.ReloadWeapon();
        r.WaitUntil(() => r.W.Trace.Lines.Any(l => l.Kind == TraceKind.Sound && l.Text.EndsWith("range/gun_up one-shot")));

        Assert.Equal(1, r.Count(TraceKind.Sound, "GameUI range/pistol_reload one-shot"));
        Assert.InRange(r.W.Clock.ScaledTime - start, 1.4, 1.45);
        r.WaitUntil(() => r.Lm.canFire);
        var at = r.Lm.gun.Transform.Position;
        Assert.Equal(rest, new Vector2(at.X, at.Y));
    }

    [Fact]
    public void A_gun_with_reload_sounds_plays_them_in_turn_on_the_shooting_panel()
    {
        var r = Open();
        r.StartRound(5, 0, Level(5));
        r.W.Trace.Clear();

        r.Lm.ReloadWeapon();
        r.WaitUntil(() => r.Lm.canFire);

        // A sound's trace text begins with the object that plays it, so the prefix keeps the
        // panel's sounds and drops the gun's own.
        var sounds = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.StartsWith("GameUI")).Select(l => l.Text).ToList();
        Assert.Equal(new[] { "GameUI range/magazine_out one-shot", "GameUI range/magazine_in one-shot" }, sounds);
        Assert.Contains(r.W.Trace.Lines, l => l.Kind == TraceKind.Log && l.Text == "range/magazine_out");
    }

    [Theory]
    [InlineData(2, 0.25f)]
    [InlineData(0, 0.75f)]
    public void The_breath_sways_a_sniper_less(int weapon, float range)
    {
        var r = Open();
        r.StartRound(weapon, 0, Level(5));
        var sway = r.Lm.breathBar!.Children[0].Get<BreathBarScript>()!;

        Assert.Equal((-range, range), (sway.minMove, sway.maxMove));
        // The sway works directly on the gun, so the distance measured below is the sway itself.
        Assert.Same(r.Lm.gun!.Transform, sway.aimTransform);
        var from = r.Lm.gun.Transform.Position;
        sway.MoveAim();
        r.Seconds(2.5);
        var moved = r.Lm.gun.Transform.Position - from;
        // The ranges below start at 0 and would accept a gun that stood still, so movement is
        // required separately.
        Assert.True(moved.Length() > 0f);
        Assert.InRange(MathF.Abs(moved.X), 0f, range);
        Assert.InRange(MathF.Abs(moved.Y), 0f, range);
    }
}
