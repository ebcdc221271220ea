using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The revolver's cylinder model. It turns to the chamber angle of the core every frame; a tap on the
/// closed cylinder spins it (19 to 23 slow clicks, 31 to 35 fast ones while the hammer is back), a
/// second tap stops the spin, and a tap on the swung-out cylinder closes it.
/// </summary>
public abstract class RevolverCylinder : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float SlowClick = 0.061f, FastClick = 0.04f;
    public const int SlowBound = 23, FastBound = 35;

    /// <summary>The follow fraction every spin starts with.</summary>
    public const float SpinFollow = 0.3f;

    // Set per template.
    public SoundSource? BurenceZat;
    public SoundSource? Spin1;
    public SoundSource? Spin2;

    /// <summary>The model's target angle: the chamber angle less 60.</summary>
    public float rotateBure;

    /// <summary>The follow fraction the part starts with.</summary>
    protected abstract float StartFollow { get; }

    /// <summary>The model holds still (the plain trigger's recoil).</summary>
    protected virtual bool Held => false;

    protected override void OnFirstFrame()
    {
        Copy.rotateFloat = StartFollow;
        Copy.spinTap = false;
    }

    protected override void OnFrame()
    {
        rotateBure = Copy.metakid - 60;
        if (!Held) RotateBure();
    }

    public void RotateBure() =>
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, MathHelpers.AxisAngle(Vector3.UnitX, rotateBure), Copy.rotateFloat);

    public override void OnTouchDown()
    {
        if (!Copy.locktrig)
        {
            Copy.spinTap = !Copy.spinTap;
            StartSequence(nameof(dragbarell));
            return;
        }
        Close();
    }

    /// <summary>A tap on the swung-out cylinder swings it in.</summary>
    protected virtual void Close()
    {
        BurenceZat?.Play();
        Copy.locktrig = false;
        ChamberAngle.Close(ref Copy.metakid);
    }

    /// <summary>The click hook of each spin click.</summary>
    public abstract void vib();

    public IEnumerator dragbarell()
    {
        Copy.rotateFloat = SpinFollow;
        int b = World.Random.Range(1, 6);
        bool fast = Copy.backtrig1;
        int bound = fast ? FastBound : SlowBound;
        for (; b <= bound; b++)
        {
            // a second tap, a trigger pull or a hammer tap stops the spin where it is
            if (!Copy.spinTap) yield break;
            var click = fast ? Spin2 : Spin1;
            if (fast) click?.Play();
            else if (click != null && !click.IsPlaying) click.Play();
            vib();
            ChamberAngle.SpinClick(ref Copy.metakid);
            yield return Wait.Seconds(fast ? FastClick : SlowClick);
        }
        Copy.spinTap = false;
    }
}

/// <summary>
/// A copy's cylinder model with the copy's class-wide follow fraction and spin flag; the statics of a
/// closed <c>RevolverCylinder&lt;TSelf&gt;</c> belong to that one class.
/// </summary>
public abstract class RevolverCylinder<TSelf> : RevolverCylinder where TSelf : RevolverCylinder<TSelf>
{
    /// <summary>Follow fraction of the cylinder model and the 2D cylinder view.</summary>
    public static float rotateFloat;

    /// <summary>A spin may run.</summary>
    public static bool spinTap;
}
