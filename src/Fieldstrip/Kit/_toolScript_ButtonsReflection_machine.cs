using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The machine-gun-family forwarder; it sends as the gun family does.</summary>
public class _toolScript_ButtonsReflection_machine : ButtonForwarder
{
    protected override void PointerDown(SceneObject target)
    {
        if (Slot == 1) target.Send(Held);
        else target.Send(Down, required: false);
    }

    protected override void PointerUp(SceneObject target) => target.Send(Up, required: false);
}
