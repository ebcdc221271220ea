
namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's fire selector, a four-step cycle on each touch up: locked, semi, auto, and back
/// through semi (`st_round`, which fires like semi) to locked. Its clips and sound are on the slide.
/// </summary>
public class st_lock : CycleSelector
{
    public static bool st_locked = true;
    public static bool st_semi;
    public static bool st_auto;
    public static bool st_round;

    private static readonly string[] Cycle = { "st_mode_locked-semi", "st_mode_semi-auto", "st_mode_auto-semi", "st_mode_semi-locked" };

    protected override ref bool Position(int i) =>
        ref i == 0 ? ref st_locked : ref i == 1 ? ref st_semi : ref i == 2 ? ref st_auto : ref st_round;
    protected override string[] Moves => Cycle;

    protected override void OnEnabled() => BindLever(Game.Find("st_018_reload_part"));

    protected override void OnFirstFrame() => SetPosition(0);

    public override void OnTouchUp() => StepLever();

    /// <summary>No position set at all: start the cycle again from locked, with the click.</summary>
    protected override void NoPosition()
    {
        st_locked = true;
        LeverAudio?.PlayOneShot(cock);
    }
}
