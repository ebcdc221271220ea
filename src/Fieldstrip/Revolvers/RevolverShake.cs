using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The recoil shake: the shake state and, 0.2 s later, the idle state. The plain one is started by an
/// event of the gun's shake clip, which its core plays; the other two copies start it themselves when
/// they see the shot flag, before the muzzle flash clears it.
/// </summary>
public abstract class RevolverShake : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float IdleAfter = 0.2f;

    public StateMachine? animeshake;

    protected override void OnFirstFrame() => animeshake = Get<StateMachine>();

    protected override void OnFrame()
    {
        if (Copy.Kind == RevolverKind.Plain || !Copy.fireend) return;
        animeshake?.Play("gunshake");
        StartSequence(nameof(gunshakewait));
    }

    public IEnumerator gunshakewait()
    {
        yield return Wait.Seconds(IdleAfter);
        animeshake?.Play("iddlegun");
    }
}
