/*
 * Runs the shared cylinder behaviour for the Sw copy, where vib only writes a log line.
 */
namespace Fieldstrip.Revolvers;

/// <summary>The third copy's cylinder model.</summary>
public class chamber3d_sw : RevolverCylinder<chamber3d_sw>
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;

    protected override float StartFollow => 0.2f;

    public override void vib() => Game.Log("vibCH2");
}
