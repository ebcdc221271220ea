
namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's fire selector on "AK_007_lock": each release of a touch moves it one step, locked,
/// auto, semi, back to auto, locked.
/// </summary>
public class ak_lock : FingerSelector
{
    public static bool ak_locked = true;
    public static bool ak_auto;
    public static bool ak_semi;
    /// <summary>The lever back at auto on its way to locked; the trigger fires automatically.</summary>
    public static bool ak_round;
    public static bool prstDole;

    private static readonly string[] Cycle = { "ak_mode_locked-auto", "ak_mode_auto-semi", "ak_mode_semi-auto", "ak_mode_auto-locked" };

    protected override ref bool Position(int i) =>
        ref i == 0 ? ref ak_locked : ref i == 1 ? ref ak_auto : ref i == 2 ? ref ak_semi : ref ak_round;
    protected override string[] Moves => Cycle;
    protected override ref bool FingerDown => ref prstDole;

    public override void OnTouchDown() => prstDole = true;

    public override void OnTouchUp()
    {
        prstDole = false;
        StepLever();
    }
}
