namespace Fieldstrip.Engine;

/// <summary>
/// A belt-fed trigger bound to the lever class it reads; its press flag belongs to the one trigger
/// class (the statics of a closed base are per class).
/// </summary>
public abstract class BeltFedTrigger<TSelf, TLever> : BeltFedTrigger
    where TSelf : BeltFedTrigger<TSelf, TLever>
    where TLever : SwipeLever<TLever>
{
    public static bool pressed;

    protected override bool Pressed
    {
        get => pressed;
        set => pressed = value;
    }

    protected override bool LeverPrstDole => SwipeLever<TLever>.prstDole;
    protected override bool LeverLocked => SwipeLever<TLever>.locked;
    protected override bool LeverAuto => SwipeLever<TLever>.auto;
}
