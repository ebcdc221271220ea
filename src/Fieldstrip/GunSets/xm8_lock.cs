
namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's fire selector on "xm8_027_lock": each touch (or side-panel button 3) moves it one step,
/// locked, semi, auto, back to semi, locked.
/// </summary>
public class xm8_lock : FingerSelector
{
    public static bool xm8_locked = true;
    public static bool xm8_semi;
    public static bool xm8_auto;
    /// <summary>The lever back at semi on its way to locked; the trigger treats it as semi.</summary>
    public static bool xm8_round;
    public static bool prstDole;

    private static readonly string[] Cycle = { "xm8_mode_locked_semi", "xm8_mode_semi_auto", "xm8_mode_auto_semi", "xm8_mode_semi_locked" };

    protected override ref bool Position(int i) =>
        ref i == 0 ? ref xm8_locked : ref i == 1 ? ref xm8_semi : ref i == 2 ? ref xm8_auto : ref xm8_round;
    protected override string[] Moves => Cycle;
    protected override ref bool FingerDown => ref prstDole;

    public override void OnTouchDown()
    {
        prstDole = true;
        LockState();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        Game.Log(" MOUSE UP PRSTGORE ");
    }

    /// <summary>One step of the lever.</summary>
    public void LockState()
    {
        prstDole = true;
        StepLever();
    }
}
