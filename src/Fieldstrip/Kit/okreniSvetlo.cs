using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Turns the scene light "SvetloRev" (or its own object) to a fixed yaw.</summary>
public class okreniSvetlo : Part
{
    public bool darker;

    /// <summary>Euler angles in degrees for the normal and the mirrored view.</summary>
    public Vector3 temp1, temp2;

    protected override void OnEnabled()
    {
        Compute();
        StartSequence(TurnLight());
    }

    protected override void OnFirstFrame()
    {
        Compute();
        if (Game.Find("SvetloRev") != null) Transform.EulerAngles = Chosen();
    }

    private IEnumerator TurnLight()
    {
        yield return Wait.EndOfFrame;
        if (Game.Find("SvetloRev") is { } light) light.Transform.EulerAngles = Chosen();
    }

    private void Compute()
    {
        var e = Transform.EulerAngles;
        // both views get the same yaw: no separate angle for the mirrored view is known
        temp1 = temp2 = new Vector3(e.X, darker ? 290f : 335f, e.Z);
    }

    private Vector3 Chosen()
    {
        var toggles = main_init.checkKontrole_b;
        return toggles is { Length: > 3 } && toggles[3] ? temp2 : temp1;
    }
}
