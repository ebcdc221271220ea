namespace Fieldstrip.Revolvers;

/// <summary>
/// How the parts turn the chamber angle under the hammer (60 to 360, chamber = angle / 60). The load
/// step turns the cylinder one way and the hammer, the trigger and the spin the other; the latch and
/// the tap on the swung-out cylinder turn it by one chamber as it swings.
/// </summary>
public static class ChamberAngle
{
    /// <summary>The load step's turn to the next chamber; false when the capacity has no rule.</summary>
    public static bool LoadStep(ref int angle, int capacity, bool sixRuleForOne)
    {
        if (capacity == 5) angle = angle >= 300 ? 60 : angle + 60;
        else if (capacity == 6 || (sixRuleForOne && capacity == 1)) angle = angle <= 300 ? angle + 60 : 60;
        else return false;
        return true;
    }

    /// <summary>The double-action pull's turn; other capacities do not turn.</summary>
    public static void DoubleAction(ref int angle, int capacity, bool sixRuleForOne)
    {
        if (capacity == 5) angle = angle <= 60 ? 300 : angle - 60;
        else if (capacity == 6 || (sixRuleForOne && capacity == 1)) angle = angle <= 60 ? 360 : angle - 60;
    }

    /// <summary>The turn of a cocking tap on the hammer.</summary>
    public static void Cock(ref int angle, int capacity) => angle = angle <= 60 ? (capacity == 5 ? 300 : 360) : angle - 60;

    /// <summary>One click of a spin: every capacity runs through all six angles.</summary>
    public static void SpinClick(ref int angle) => angle = angle <= 60 ? 360 : angle - 60;

    /// <summary>Swinging the cylinder out turns it back a chamber, held at 60 rather than wrapped.</summary>
    public static void Open(ref int angle) => angle = angle <= 60 ? 60 : angle - 60;

    /// <summary>Swinging it in turns it on a chamber.</summary>
    public static void Close(ref int angle) => angle = angle >= 360 ? 60 : angle + 60;
}
