namespace Fieldstrip.Revolvers;

/// <summary>
/// A copy's cylinder core with the copy's class-wide cylinder state; the statics of a closed
/// <c>RevolverCore&lt;TSelf&gt;</c> belong to that one core class.
/// </summary>
public abstract class RevolverCore<TSelf> : RevolverCore where TSelf : RevolverCore<TSelf>
{
    public static int bullet1State, bullet2State, bullet3State, bullet4State, bullet5State, bullet6State;
    public static int metakid = 60;
    public static int metakint;
    public static int bulletnumber;
    public static bool fire = true;
    public static bool fireend;
    public static bool metakplustrig;
    public static bool metakminustrig;
    public static bool moontrig;
    public static bool emptytrig;
    public static bool barell = true;
    public static bool trigger;
}
