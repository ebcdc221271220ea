using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's hammer on "st_018_back_trigger": cocked by the slide and by every shot, let down by
/// the trigger; a tap cocks or lowers it, whatever the slide. Its clip plays directly, not cross-faded.
/// It does not decide whether the gun fires.
/// </summary>
public class st_back_trigger : PistolHammer
{
    /// <summary>The hammer is cocked (a field of the hammer, not the trigger class of that name).</summary>
    public static bool st_trigger;

    public SceneObject? wn_go;
    public ClipPlayer? wn_an;
    public SoundSource? wn_an2;

    private const string Clip = "st_back_trigger_back";

    protected override ref bool Cocked => ref st_trigger;
    protected override SoundSource? HammerAudio => wn_an2;
    protected override void PlayCock() => orozNazad();
    protected override void PlayLower() => orozNapred();

    protected override void OnEnabled()
    {
        wn_go = Game.Find("st_018_back_trigger") ?? Object;
        wn_an = wn_go.Get<ClipPlayer>();
        wn_an2 = wn_go.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => st_trigger = false;

    public override void OnTouchDown() => TapHammer();

    public void orozNazad() => PistolParts.Direct(wn_an, Clip, 0f, 1f);

    public void orozNapredX4() => PistolParts.Direct(wn_an, Clip, 1f, -4f);

    public void orozNapred() => PistolParts.Direct(wn_an, Clip, 1f, -1f);
}
