using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's cylinder model: it holds still through the trigger's recoil, and its tap on
/// the swung-out cylinder plays the swing back and returns a rotating latch.
/// </summary>
public class chamber3d : RevolverCylinder<chamber3d>
{
    /// <summary>A finger is on the cylinder.</summary>
    public static bool prstDole;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override float StartFollow => 0.3f;

    protected override bool Held => trigerscript.RecoilOn;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        base.OnTouchDown();
    }

    public override void OnTouchUp() => prstDole = false;

    protected override void Close()
    {
        Game.Find("chamber")?.Get<StateMachine>()?.Play("chamberBack");
        Game.Log("Podignuto BURE");
        base.Close();
        if (!lockSC.rotate) return;
        lockSC.rotate = false;
        Game.Find("otvarac")?.Get<StateMachine>()?.Play("lockrotatestop");
    }

    public override void vib() => Game.Log("vibCH2");
}
