using Fieldstrip.Frame;

namespace Fieldstrip.Revolvers;

/// <summary>The second copy's cylinder model; its clicks vibrate only behind the older frame's switch.</summary>
public class chamber3d_rev : RevolverCylinder<chamber3d_rev>
{
    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override float StartFollow => 0.2f;

    public override void vib()
    {
        if (!thegame.vibrateB) return;
        Game.Log("vibCH2");
        HostActivity.Call("Vibrate", "");
    }
}
