using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The tilts and waits of a pistol's slide.</summary>
public sealed record SlideValues(float BackFraction, float BackDegrees, float ForwardFraction,
    float EjectWait, float ShowWait);

/// <summary>When a plain back stroke cocks the hammer.</summary>
public enum CockOnStroke
{
    /// <summary>After the back sound.</summary>
    AfterSound,
    /// <summary>Between the slide's clip and its sound.</summary>
    BeforeSound,
    /// <summary>Only when the stroke chambers a cartridge.</summary>
    OnlyChambering,
}

/// <summary>
/// The slide of the pistol pattern. The back stroke runs four steps, each reading the flags as the one
/// before left them: a kick if the slide was forward; a chambered cartridge thrown out whole (the next
/// one feeds on the way forward) with one from the count; a plain back stroke that cocks the hammer and,
/// with nothing chambered and a magazine in, chambers (the back clip and sound a second time); and a
/// slide locked back on the last shot run forward once a loaded magazine is in. The forward stroke runs
/// a slide that is back forward and shows the chambered cartridge by the count.
/// Each gun class keeps its own flags, objects and values.
/// </summary>
public abstract class PistolSlide : Part
{
    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    protected abstract ref bool SlideBack { get; }
    protected abstract ref bool Chambered { get; }
    protected abstract ref bool HammerCocked { get; }
    protected abstract int Count { get; }
    protected abstract bool MagazineIn { get; }
    protected abstract GunCounter? Counter { get; }
    protected abstract SlideValues Slide { get; }
    protected abstract SoundSource? SlideAudio { get; }
    protected abstract SpriteView? ChamberedRound { get; }

    protected abstract void PlaySlideBack();
    protected abstract void PlaySlideForward();

    /// <summary>Tell the hammer to cock, by the set's own message or clip.</summary>
    protected abstract void SendCock();

    protected virtual CockOnStroke Cocking => CockOnStroke.AfterSound;

    /// <summary>The cartridge in the port as it is thrown out.</summary>
    protected virtual bool RoundShownOnEjection => true;

    /// <summary>Some slides hide the chambered cartridge as the forward stroke begins.</summary>
    protected virtual bool HidesRoundOnForward => false;

    /// <summary>A set's first step of each stroke.</summary>
    protected virtual void BeforeStroke() { }

    /// <summary>A set's step before a locked-back slide runs forward.</summary>
    protected virtual void BeforeRelease() { }

    /// <summary>The thrown-out cartridge leaves the port: a particle or a flying template.</summary>
    protected virtual void ThrowRound() { }

    protected void CockHammer()
    {
        if (HammerCocked) return;
        SendCock();
        HammerCocked = true;
    }

    private void Back()
    {
        PlaySlideBack();
        SlideAudio?.PlayOneShot(Gun_Reload_Back);
    }

    private void Forward()
    {
        PlaySlideForward();
        SlideAudio?.PlayOneShot(Gun_Reload_Fwd);
    }

    protected void BackStroke()
    {
        BeforeStroke();
        var v = Slide;
        if (!SlideBack) PistolParts.Tilt(v.BackFraction, v.BackDegrees);

        if (Chambered && Count > 0)
        {
            Back();
            PistolParts.Show(ChamberedRound, RoundShownOnEjection);
            SlideBack = true;
            StartSequence("WaitCaure");
            Counter?.Decrease();
            StartSequence(CartridgeFall());
            CockHammer();
        }

        if (!SlideBack)
        {
            PlaySlideBack();
            if (Cocking == CockOnStroke.BeforeSound) CockHammer();
            SlideAudio?.PlayOneShot(Gun_Reload_Back);
            SlideBack = true;
            if (Cocking == CockOnStroke.AfterSound) CockHammer();
            if (!Chambered && MagazineIn)
            {
                Chambered = true;
                Back();
                CockHammer();
            }
        }

        if (!Chambered && Count > 0 && SlideBack)
        {
            BeforeRelease();
            Forward();
            SlideBack = false;
            Chambered = true;
            PistolParts.Show(ChamberedRound, Count > 0);
        }
    }

    protected void ForwardStroke()
    {
        if (HidesRoundOnForward) PistolParts.Show(ChamberedRound, false);
        PistolParts.Tilt(Slide.ForwardFraction, 0f);
        BeforeStroke();
        if (SlideBack)
        {
            Forward();
            SlideBack = false;
        }
        PistolParts.Show(ChamberedRound, Count > 0);
    }

    /// <summary>The live cartridge leaves the port; the next one shows if there is one.</summary>
    public virtual IEnumerator WaitCaure()
    {
        var v = Slide;
        yield return Wait.Seconds(v.EjectWait);
        PistolParts.Show(ChamberedRound, false);
        ThrowRound();
        yield return Wait.Seconds(v.ShowWait);
        if (Chambered) PistolParts.Show(ChamberedRound, Count > 0);
    }

    /// <summary>The thrown-out cartridge is heard landing.</summary>
    protected virtual IEnumerator CartridgeFall()
    {
        yield return Wait.Seconds(0.9f);
        SlideAudio?.PlayOneShot(Bullets_falls);
    }
}

/// <summary>
/// The slide of the pistols on the P238's model objects (P250, P238): "p238_028_reload_part" with the
/// clip "p238_reload_part_back", "BulletSprite" in the port, the cartridge thrown out as a flying
/// template; side-panel button 2 reaches <c>ReloadBack</c> and <c>ReloadFwd</c>, and a finger on it
/// holds the trigger.
/// </summary>
public abstract class P238ModelSlide : PistolSlide
{
    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";

    public ClipPlayer? rla;
    public SoundSource? rls;

    private SpriteView? bullet;

    protected abstract ref bool FingerDown { get; }

    /// <summary>The speed of the slide's run forward.</summary>
    protected abstract float ForwardSpeed { get; }

    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => bullet;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void ThrowRound() => StartSequence("Caure");

    protected override void OnEnabled()
    {
        var rel = Game.Find("p238_028_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        SlideBack = false;
        Chambered = false;
        FingerDown = false;
    }

    public override void OnTouchDown()
    {
        FingerDown = true;
        ReloadBack();
    }

    public override void OnTouchUp() => ReloadFwd();

    /// <summary>The back stroke (also side-panel button 2).</summary>
    public void ReloadBack()
    {
        FingerDown = true;
        BackStroke();
    }

    public void ReloadFwd()
    {
        FingerDown = false;
        ForwardStroke();
    }

    public void rel_part_back() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 4.5f);

    public void rel_part_fwd() => PistolParts.Cross(rla, "p238_reload_part_back", 1f, ForwardSpeed);

    public void repetir_zvuk() => rls?.PlayOneShot(Gun_Reload_Fwd);
}

/// <summary>
/// The slides that throw the cartridge out as one particle from "Meci", with "Metak11" in the port
/// (Stechkin, P226): their clip cross-faded back from 0, fast back at speed 4, forward from 1; the
/// trigger cycles them by name.
/// </summary>
public abstract class ParticleSlide : PistolSlide
{
    public SoundSource? rls;
    public SceneObject? MetakEff, DummyBullet;

    private ClipPlayer? clips;
    private SpriteView? dummy;

    protected abstract string SlideObject { get; }
    protected abstract string SlideClip { get; }

    protected override SoundSource? SlideAudio => rls;
    protected override SpriteView? ChamberedRound => dummy;
    protected override bool HidesRoundOnForward => true;
    protected override void PlaySlideBack() => rel_part_back();
    protected override void PlaySlideForward() => rel_part_fwd();
    protected override void ThrowRound() => MetakEff?.Get<ParticleEmitter>()?.Emit(1);

    /// <summary>Keep the slide's clips in the class's own public field too.</summary>
    protected abstract void KeepClips(ClipPlayer? found);

    protected override void OnEnabled()
    {
        var rel = Game.Find(SlideObject) ?? Object;
        clips = rel.Get<ClipPlayer>();
        KeepClips(clips);
        rls = rel.Get<SoundSource>();
        MetakEff = Game.Find("Meci");
        DummyBullet = Game.Find("Metak11");
        dummy = DummyBullet?.Get<SpriteView>();
        PistolParts.Show(dummy, false);
    }

    protected override void OnFirstFrame()
    {
        SlideBack = false;
        Chambered = false;
    }

    public override void OnTouchDown() => BackStroke();

    public override void OnTouchUp() => ForwardStroke();

    public void rel_part_back() => PistolParts.Cross(clips, SlideClip, 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(clips, SlideClip, 0f, 4f);

    public void rel_part_fwd() => PistolParts.Cross(clips, SlideClip, 1f, -1f);

    public void zvuk_repetira() => rls?.PlayOneShot(Gun_Reload_Fwd);
}

/// <summary>A P238-model slide whose finger flag belongs to the one gun class.</summary>
public abstract class P238ModelSlide<TSelf> : P238ModelSlide where TSelf : P238ModelSlide<TSelf>
{
    public static bool prstDole;

    protected override ref bool FingerDown => ref prstDole;
}
