using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The trigger pattern every per-gun trigger follows, once: while a finger rests on the trigger,
/// each frame runs the finger-down guard, the primary-button test and the fire-rate gate; a gated
/// frame then runs the first gated frame of a press (once per press) and the mode step, which makes
/// shot attempts through <see cref="Pucaj"/>; the release clears the press. A gun class gives its
/// values and the steps in which it differs. Class-wide state is per gun class: the statics of a
/// closed <c>TriggerPattern&lt;TSelf&gt;</c> belong to that one class.
/// </summary>
public abstract class TriggerPattern<TSelf> : Part where TSelf : TriggerPattern<TSelf>
{
    /// <summary>Shots since the last magazine-change advert (sets without an advert never read it).</summary>
    public static int P;

    public float fireRate;
    /// <summary>Scaled time after which the next gated frame is allowed.</summary>
    public double nextFire;
    /// <summary>A shot attempt runs; a call meanwhile does nothing.</summary>
    public bool opalio_cekaj;

    protected TriggerPattern(float fireRate) => this.fireRate = fireRate;

    /// <summary>The current press has had its first gated frame.</summary>
    protected abstract ref bool Pressed { get; }

    /// <summary>The latch of a running shot attempt.</summary>
    protected virtual ref bool Attempting => ref opalio_cekaj;

    /// <summary>A finger on another working part of the set keeps the trigger still, gate included.</summary>
    protected virtual bool FingerDown => false;

    /// <summary>Whether a frame needs the primary button down.</summary>
    protected virtual bool TestsPrimary => true;

    public override void OnTouchHeld()
    {
        if (FingerDown) return;
        if (TestsPrimary && !World.Input.PointerHeld) return;
        if (!PassGate()) return;
        Gated();
    }

    /// <summary>The strict gate: only past <see cref="nextFire"/>, which then moves on by the fire rate.</summary>
    protected bool PassGate() => RifleSetKit.PassGate(World, ref nextFire, fireRate);

    /// <summary>A gated frame: the first gated frame of a press, then the mode step.</summary>
    protected virtual void Gated()
    {
        if (!Pressed)
        {
            Pressed = true;
            if (!FirstGatedFrame()) return;
        }
        ModeStep();
    }

    /// <summary>The first gated frame of a press; false ends the frame there.</summary>
    protected virtual bool FirstGatedFrame() => true;

    /// <summary>The selector's say; by default an attempt on every gated frame.</summary>
    protected virtual void ModeStep() => Pucaj();

    /// <summary>One shot attempt, refused while another runs.</summary>
    public void Pucaj()
    {
        if (Attempting) return;
        Attempting = true;
        try { Attempt(); }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            Attempting = false;
        }
    }

    /// <summary>The attempt: a shot when the set's conditions hold.</summary>
    protected virtual void Attempt()
    {
        if (CanFire) Shot();
    }

    /// <summary>The set's shot conditions, read from its siblings.</summary>
    protected abstract bool CanFire { get; }

    protected abstract void Shot();

    public override void OnTouchUp()
    {
        Release();
        Pressed = false;
    }

    /// <summary>What the release does to the gun; the press is cleared after it.</summary>
    protected abstract void Release();

    /// <summary>Play a particle effect among the trigger object's siblings.</summary>
    protected void PlaySibling(string name) => RifleSetKit.PlayAmongSiblings(Object, name);
}

/// <summary>The values of a rifle, machine-gun or submachine-gun trigger: one line per entry of its row.</summary>
public sealed record RifleTriggerValues
{
    public float FireRate { get; init; } = 0.12f;
    public string TriggerObject { get; init; } = "trigger";
    public string TriggerClip { get; init; } = "trigger_back";
    /// <summary>"SmokeF" plays with the last cartridge after more shots than this.</summary>
    public int SmokeFAbove { get; init; } = 22;
    /// <summary>Particles from "Smoke" and "SmokeC" at each shot.</summary>
    public int Smoke { get; init; }
    public int SmokeC { get; init; }
    /// <summary>The case-fall sound, this long after the shot.</summary>
    public float ShellsAfter { get; init; } = 1.3f;
    public string RecoilClip { get; init; } = "";
    public float RecoilSpeed { get; init; } = 2.3f;
    public float RecoilHold { get; init; } = 0.1f;
    public float RecoilReturn { get; init; } = -1f;
    /// <summary>Speed of the trigger clip on a press (minus on a release), where the set has one.</summary>
    public float PullSpeed { get; init; } = 2f;
    /// <summary>The pitch the shot sound is played at; none leaves the source's own.</summary>
    public float? ShotPitch { get; init; }
}

/// <summary>
/// The trigger pattern as the rifles, machine guns and submachine guns carry it: a class-wide press
/// flag, the semi latch, the shot tally for "SmokeF", and the trigger's clip, sound source, recoil
/// and smoke found when the trigger is enabled.
/// </summary>
public abstract class RifleTrigger<TSelf> : TriggerPattern<TSelf> where TSelf : RifleTrigger<TSelf>
{
    /// <summary>The current press has had its first gated frame.</summary>
    public static bool pressed;

    /// <summary>The semi latch: the press has made its attempt.</summary>
    public bool opalio_single_ne_pucaj_vise;
    /// <summary>Shots since the trigger was shown or since the last "SmokeF".</summary>
    public int bFired;

    public SoundClip? GunShot, Locked;

    /// <summary>The trigger's sound source.</summary>
    public SoundSource? aud;

    protected ClipPlayer? trigAnim, recoil;
    protected ParticleEmitter? smoke, smokeC, caure;

    /// <summary>The gun's row of values.</summary>
    protected readonly RifleTriggerValues Values;

    protected RifleTrigger(RifleTriggerValues values) : base(values.FireRate) => Values = values;

    protected sealed override ref bool Pressed => ref pressed;

    /// <summary>The count before this shot lowers it.</summary>
    protected abstract int Count { get; }

    /// <summary>The case-fall sound of the set.</summary>
    protected abstract SoundClip? ShellsSound { get; }

    protected override void OnEnabled()
    {
        var trig = Game.Find(Values.TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        smokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
    }

    /// <summary>Each bring-up starts with no attempt pending and no shots counted.</summary>
    protected override void OnFirstFrame()
    {
        opalio_cekaj = false;
        P = 0;
        bFired = 0;
    }

    public override void OnTouchUp()
    {
        base.OnTouchUp();
        opalio_single_ne_pucaj_vise = false;
    }

    /// <summary>Semi: only the press's first attempt; the latch is set whether or not a shot results.</summary>
    protected void Semi()
    {
        if (opalio_single_ne_pucaj_vise) return;
        opalio_single_ne_pucaj_vise = true;
        Pucaj();
    }

    protected virtual void Click() => aud?.PlayOneShot(Locked);

    protected void ClickIf(bool reason)
    {
        if (reason) Click();
    }

    /// <summary>The trigger clip from TIME at SPEED, cross-faded.</summary>
    protected void PullClip(float time, float speed) => trigAnim?.Play(Values.TriggerClip, time, speed, crossFade: true);

    /// <summary>The last cartridge after more than the set's tally of shots plays "SmokeF".</summary>
    protected void HeavySmoke(int count)
    {
        if (count != 1 || bFired <= Values.SmokeFAbove) return;
        PlaySibling("SmokeF");
        bFired = 0;
    }

    protected void EmitSmoke()
    {
        smoke?.Emit(Values.Smoke);
        smokeC?.Emit(Values.SmokeC);
    }

    /// <summary>The shot sound as the source's clip: a new shot cuts the last one.</summary>
    protected void PlayShotOnSource(float? pitch = null)
    {
        if (aud == null) return;
        aud.Clip = GunShot;
        if (pitch is { } p) aud.Pitch = p;
        aud.Play();
    }

    /// <summary>A case flies from under "Caure"; the holder plays one of its five flights.</summary>
    protected void ThrowCase()
    {
        var holder = Game.Find("Caure");
        RifleSetKit.CreateUnder(World, Assets.Prefabs.ShellPath, holder);
        holder?.Get<ClipPlayer>()?.Play(RifleSetKit.ShellFlights[World.Random.Range(1, 6)]);
    }

    public virtual IEnumerator Shells()
    {
        yield return Wait.Seconds(Values.ShellsAfter);
        aud?.PlayOneShot(ShellsSound);
    }

    /// <summary>The recoil: the gun kicks back and returns.</summary>
    public virtual IEnumerator WaitAnim()
    {
        var v = Values;
        recoil?.Play(v.RecoilClip, 0f, v.RecoilSpeed);
        yield return Wait.Seconds(v.RecoilHold);
        recoil?.Play(v.RecoilClip, 1f, v.RecoilReturn);
    }
}

/// <summary>
/// The newer sets' trigger on "trigger": the dummy case "Caura11" shows in the port at each shot and
/// hides when the case is thrown, the trigger clip answers "trigger_back" and "trigger_fwd", and the
/// release shows the cartridge "Metak11" again while there is a count.
/// </summary>
public abstract class PortTrigger<TSelf> : RifleTrigger<TSelf> where TSelf : PortTrigger<TSelf>
{
    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string CaseSprite = "Caura11";
    public const string CartridgeSprite = "Metak11";

    public SoundClip? Shells_falls;

    protected PortTrigger(RifleTriggerValues values) : base(values) { }

    protected override SoundClip? ShellsSound => Shells_falls;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RifleSetKit.ShowSprite(CaseSprite, false);
    }

    protected override void Release()
    {
        if (Count > 0) RifleSetKit.ShowSprite(CartridgeSprite, true);
        trigger_fwd();
    }

    public void trigger_back() => trigAnim?.Play(TriggerClip);

    public void trigger_fwd() => PullClip(1f, -Values.PullSpeed);

    public void ShellsAnim() => caure?.Emit(1);

    /// <summary>The shot of the submachine-gun family; a set gives its bolt stroke.</summary>
    protected override void Shot()
    {
        int count = Count;
        trigger_back();
        bFired += 1;
        PlaySibling("eff_pucaj");
        HeavySmoke(count);
        ShotSmoke();
        RifleSetKit.ShotFeedback();
        CaseIntoPort();
        PlayShotOnSource(Values.ShotPitch);
        StartShotSequences();
        Stroke();
        P += 1;
        CountDown();
    }

    /// <summary>Smoke at the shot, in the sets that puff it.</summary>
    protected virtual void ShotSmoke() { }

    /// <summary>The cartridge leaves the port's view and the dummy case takes its place.</summary>
    protected virtual void CaseIntoPort()
    {
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        RifleSetKit.ShowSprite(CaseSprite, true);
    }

    protected virtual void StartShotSequences()
    {
        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
    }

    /// <summary>The bolt's stroke back at the shot.</summary>
    protected virtual void Stroke() { }

    protected abstract void CountDown();

    /// <summary>The case leaves the port.</summary>
    protected void CaseOut()
    {
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
    }
}
