using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's pose control: a tap turns the musket upright for loading at the muzzle, or back to
/// level once the charge is rammed. Owns <see cref="musketRot"/>.
/// </summary>
public class rifleRotate : Part
{
    /// <summary>The musket stands upright for loading.</summary>
    public static bool musketRot;

    // Set per template.
    public SoundClip? rotate;
    public SoundClip? rotateInverse;
    public bool vemmar;

    public SoundSource? rifleSrc;
    public SceneObject? RainGO;

    private StateMachine? rifleA;

    protected override void OnEnabled()
    {
        rifleA = Get<StateMachine>();
        RainGO = Game.Find("RainGO");
        StartSequence(PlaceAtEndOfFrame());
    }

    protected override void OnFirstFrame()
    {
        musketRot = false;
        rifleSrc = Get<SoundSource>();
        RainGO = Game.Find("RainGO");
        PlaceRain(upright: false);
    }

    private IEnumerator PlaceAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        PlaceRain(musketRot);
    }

    public override void OnTouchDown() => Turn();

    /// <summary>Side-panel button 2 pressed.</summary>
    public void ReloadBack() => Turn();

    /// <summary>Side-panel button 2 released.</summary>
    public void ReloadFwd() { }

    private void Turn()
    {
        // the flask is pouring: the musket stays as it is
        if (DragBarut.animRun) return;
        if (musketRot)
        {
            if (sipkaFlint.animRun) return;
            if (DragBall.zrnoIn && !sipkaFlint.rodRammed)
            {
                // a loose ball would roll out: ram it first
                MusketParts.AskFlask("PozHelp");
                return;
            }
            rifleA?.Play("RifleBack");
            rifleSrc?.PlayOneShot(rotateInverse);
            musketRot = false;
            StartSequence("PlaceLevel");
        }
        else
        {
            rifleA?.Play("RifleRotate");
            rifleSrc?.PlayOneShot(rotate);
            musketRot = true;
            PlaceRain(upright: true);
        }
    }

    /// <summary>The rain follows once the musket has turned back.</summary>
    public IEnumerator PlaceLevel()
    {
        yield return Wait.Seconds(Game.Aspect >= 1.55f ? 0.3f : 0.22f);
        PlaceRain(upright: false);
    }

    private void PlaceRain(bool upright)
    {
        if (RainGO == null) return;
        bool wide = (Game.MainCamera?.Aspect ?? Game.Aspect) >= 1.55f;
        var (position, euler) = (upright, wide, vemmar) switch
        {
            (false, false, true) => (new Vector3(4.25f, -0.04f, -6.38f), new Vector3(0f, 15f, 0f)),
            (false, false, false) => (new Vector3(4.77f, -0.53f, -6.3f), new Vector3(0f, 18.7f, 0f)),
            (false, true, true) => (new Vector3(-1.78f, -0.02f, -15.46f), new Vector3(0.3f, 330f, 0f)),
            (false, true, false) => (new Vector3(3.2f, -0.89f, -16.9f), new Vector3(0f, 38.2f, 0f)),
            (true, false, true) => (new Vector3(5.78f, -12f, -10f), new Vector3(11.45f, 0f, 90.4f)),
            (true, false, false) => (new Vector3(5.88f, -9.64f, -10f), new Vector3(0f, 0f, 87f)),
            (true, true, true) => (new Vector3(2.22f, -3.59f, -25f), new Vector3(270f, 270f, 0f)),
            (true, true, false) => (new Vector3(3.18f, -4.24f, -25f), new Vector3(275f, 90f, 180f)),
        };
        RainGO.Transform.LocalPosition = position;
        RainGO.Transform.LocalEulerAngles = euler;
    }
}
