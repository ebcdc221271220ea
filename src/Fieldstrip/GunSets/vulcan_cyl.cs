using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The Vulcan's barrel cluster: eases towards 30 degrees per step and restarts the motor sound on each step.</summary>
public class vulcan_cyl : Part
{
    public const string SoundObject = "Cylindar";
    public const float StepDegrees = 30f;

    /// <summary>Barrel steps so far; the target angle is this times 30 degrees.</summary>
    public static int pozicija = 1;
    public static float rotateFloat = 0.3f;

    public SoundClip? minigun_working_low;

    private SoundSource? motor;
    private int shownStep;

    protected override void OnFirstFrame()
    {
        motor = Game.Find(SoundObject)?.Get<SoundSource>();
        pozicija = 1;
        rotateFloat = 0.3f;
    }

    protected override void OnFrame()
    {
        if (pozicija != shownStep)
        {
            shownStep = pozicija;
            if (motor != null)
            {
                motor.Clip = minigun_working_low;
                motor.Play();
            }
        }
        var target = MathHelpers.AxisAngle(Vector3.UnitX, pozicija * StepDegrees);
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, target, rotateFloat);
    }
}
