
namespace Fieldstrip.GunSets;

/// <summary>
/// The generic rifle set's selector on "lock": each touch up moves it one step, safe, semi, automatic,
/// back at semi (round), safe.
/// </summary>
public class lock_script : CycleSelector
{
    public static bool lock_locked = true;
    public static bool lock_semi;
    public static bool lock_auto;
    /// <summary>The lever back at semi on its way to safe; fires like semi.</summary>
    public static bool lock_round;

    public const string LockObject = "lock";

    private static readonly string[] Cycle = { "locked_semi", "semi_auto", "auto_semi", "semi_locked" };

    protected override ref bool Position(int i) =>
        ref i == 0 ? ref lock_locked : ref i == 1 ? ref lock_semi : ref i == 2 ? ref lock_auto : ref lock_round;
    protected override string[] Moves => Cycle;

    protected override void OnFirstFrame()
    {
        SetPosition(0);
        BindLever(Game.Find(LockObject));
    }

    public override void OnTouchUp() => StepLever();
}
