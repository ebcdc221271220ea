using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The gun-family forwarder: button 1 holds the trigger, the others touch down and up.</summary>
public class _toolScript_ButtonsReflection_gun : ButtonForwarder
{
    protected override void PointerDown(SceneObject target)
    {
        if (Slot == 1) target.Send(Held);
        else target.Send(Down, required: false);
    }

    protected override void PointerUp(SceneObject target) => target.Send(Up, required: false);
}
