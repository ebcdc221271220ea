/*
 * Translates presses and releases of a side-panel button into messages for the part bound to it.
 * ButtonForwarder calls these methods only when a part is bound, and Slot, read from the button's
 * name, picks the message.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The base-family forwarder: each button sends its own named messages.</summary>
public class _toolScript_ButtonsReflection : ButtonForwarder
{
    protected override void PointerDown(SceneObject target)
    {
        switch (Slot)
        {
            // Sends the first hold message; ButtonForwarder.OnFrame repeats it each frame while
            // the pointer stays held and inside.
            case 1: target.Send(Held); break;
            case 2: target.Send("ReloadBack"); break;
            case 3: target.Send("LockState"); break;
            case 4: target.Send("SarzerF"); break;
            case 5: target.Send("DodajMetak"); break;
            case 6: target.Send("DodajMoon"); break;
            case 7: target.Send("StaviKapislu"); break;
            case 8: target.Send("DodajBarut"); break;
            // Slot 9 lands here, and so does 0, which Slot gives for a name that does not fit the
            // pattern.
            default: target.Send(Down, required: false); break;
        }
    }

    protected override void PointerUp(SceneObject target)
    {
        switch (Slot)
        {
            case 2: target.Send("ReloadFwd"); break;
            case 5 or 6:
                Game.Log("PrstGore");
                target.Send("PrstGore");
                break;
            // These two act on the press alone, so a release is only logged.
            case 7 or 8: Game.Log("btn_gun_meny_" + Slot + " up"); break;
            default: target.Send(Up, required: false); break;
        }
    }

    // in step with the two switches above
    public override string Sends => Slot switch
    {
        1 => "down and held " + Held + ", up " + Up,
        2 => "down ReloadBack, up ReloadFwd",
        3 => "down LockState, up " + Up,
        4 => "down SarzerF, up " + Up,
        5 => "down DodajMetak, up PrstGore",
        6 => "down DodajMoon, up PrstGore",
        7 => "down StaviKapislu",
        8 => "down DodajBarut",
        _ => "down " + Down + ", up " + Up,
    };
}
