using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The plain revolver's cylinder core. Its shot sound varies its pitch, its shot effects go to the
/// trigger as "eff" and shake the gun body, and it places the scene's rain object for the gun's layout.
/// </summary>
public class guncontrol : RevolverCore<guncontrol>
{
    /// <summary>Shots since the part started, counted by the shot effects.</summary>
    public static int P;

    /// <summary>Shots since the part started, counted by the shot sound.</summary>
    public static int NoOfShots;

    // Set per template.
    public bool ShortSplit;
    public bool MidSplit;
    public SceneObject? RainGO;
    public SceneObject? GlavniGO;
    public SoundSource? moonpuni;

    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override float MoonDelay => 0.1f;

    protected override SoundSource? MoonSound => moonpuni;

    protected override void ResetShotCounters()
    {
        NoOfShots = 0;
        P = 0;
    }

    protected override void PlaceRain()
    {
        if (Game.Find("RainGO") is { } rain) RainGO = rain;
        if (RainGO == null) return;
        bool wide = (Game.MainCamera?.Aspect ?? Game.Aspect) >= 1.55f;
        var (yaw, x) = ShortSplit ? (wide ? (0f, -1f) : (358.5f, -0.5f))
            : MidSplit ? (wide ? (342f, -4.47f) : (355f, -0.85f))
            : (wide ? (337f, -5.2f) : (345f, -3.3f));
        RainGO.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        RainGO.Transform.LocalPosition = new Vector3(x, 0, -12);
    }

    public override void ZvukPucnja()
    {
        NoOfShots++;
        if (Pucanj == null) return;
        RanRange = World.Random.Range(0.95f, 1.05f);
        Pucanj.Pitch = RanRange;
        Pucanj.Volume = 1f;
        Pucanj.Play();
    }

    public override void flash()
    {
        // a trigger object without a receiver is reported by the message itself
        Game.Find("trigger")?.Send("eff");
        P++;
        GlavniGO?.Get<ClipPlayer>()?.Play("gunshake");
        Game.Log("!!!!!   TRZAJ  !!!!!");
        Game.Log("Blic");
        Game.Log("vib1");
    }

    public override void vibrate2() => Game.Log("vib2");

    /// <summary>Receiver of "eff" when the core sits on the trigger object.</summary>
    public void eff() => RevolverShot.Effects(this);
}
