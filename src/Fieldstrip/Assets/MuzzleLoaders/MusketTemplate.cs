using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// The percussion musket's template. The musket itself ("Musket", the rotate control) turns upright
/// about its grip and carries the body "Telo" with the nipple, the muzzle "Cev", the ramrod "Sipka",
/// the hammer "Oroz", the trigger "Okidac" and, on the variant that has one, the set trigger. The
/// flask "Barut", the ball "Zrno" and the cap "Kapisla" lie beside it and are dragged onto it.
/// </summary>
public static class MusketTemplate
{
    // The shot frees the trigger at 0.4 s; the body's recoil runs as long and the smoke comes as it settles.
    public const float RecoilStateLength = 0.4f, SmokeAt = 0.3f;

    // The ramrod's stroke ends at 2.48 s.
    public const float StrokeLength = 2.5f;

    // The pour holds the flask at the muzzle within its 5 s; the ball and the cap are in within their
    // seated sounds (0.1 s dragged, 0.5 s by the panel).
    public const float PourShort = 4.0f, PourLong = 4.6f, FlaskIdle = 0.2f;
    public const float BallInShort = 0.3f, BallIn = 0.5f, BallSpawn = 0.3f;
    public const float CapInShort = 0.3f, CapIn = 0.5f, CapIdle = 0.3f, CapSpawn = 0.4f;
    public const float HammerStep = 0.15f, TriggerStep = 0.1f, TurnLength = 0.3f;

    // Layout, local to the musket (level pose). The musket turns a quarter turn about its grip, which
    // takes the muzzle from the right to the top. The drag paths from the rest places to the muzzle and
    // to the nipple, in either pose, cross no other collider.
    public static readonly Vector3 CevAt = new(3.6f, 0.35f, 0f);
    public static readonly Vector3 SipkaAt = new(2.6f, -0.25f, 0f);
    public static readonly Vector3 OrozAt = new(-1.55f, 0.6f, 0f);
    public static readonly Vector3 NippleAt = new(-1.0f, 0.35f, 0f);
    public static readonly Vector3 OkidacAt = new(-0.8f, -0.6f, 0f);
    public static readonly Vector3 SetTriggerAt = new(-0.35f, -0.75f, 0f);
    public static readonly Vector2 RotateAt = new(-3.2f, -0.1f), RotateSize = new(1.2f, 0.8f);

    // Rest places, local to the gun root, in front of the musket.
    public static readonly Vector3 BarutRest = new(4.6f, 2.6f, -0.5f);
    public static readonly Vector3 ZrnoRest = new(3.0f, -2.0f, -0.5f);
    public static readonly Vector3 KapislaRest = new(-3.2f, -1.8f, -0.5f);
    public static readonly Vector3 InFront = new(0f, 0f, -0.5f);

    // Hints, local to "HelpHolder" at the root: beside the part to use next.
    public static readonly Vector2 HintFlask = new(4.6f, 3.3f), HintMuzzleUp = new(-0.35f, 4.2f), HintRotate = new(-3.2f, 0.6f);
    public static readonly Vector2 HintBall = new(3.0f, -1.4f), HintRod = new(2.6f, 0.3f), HintCap = new(-3.2f, -1.2f);
    public static readonly Vector2 HintHammer = new(-1.55f, 1.2f), HintTrigger = new(-0.8f, -1.2f), HintSetTrigger = new(-0.35f, -1.3f);

    /// <summary>
    /// The hint for each step, by the name of the loose parts' field that holds it: whichever part
    /// shows a step's hint shows it at the same place.
    /// </summary>
    public static readonly IReadOnlyList<(string Field, Vector2 At)> Hints = new[]
    {
        ("helpPositionRot", HintRotate), ("helpPositionCev", HintMuzzleUp), ("helpPosNapunjen", HintBall),
        ("helpIspraviPusku", HintRotate), ("helpSveZavrseno", HintRotate), ("helpPosCap", HintCap),
        ("helpSipkaVodoravno", HintRod), ("helpTrigPos", HintTrigger), ("setTrigPos", HintSetTrigger),
        ("helpPosBarut", HintFlask), ("helpNapunjen", HintFlask), ("helpPosDecocked", HintHammer),
    };

    public static readonly SoundClip Rotate = new("musket/rotate", 0.5f);
    public static readonly SoundClip RotateInverse = new("musket/rotate_back", 0.5f);
    public static readonly SoundClip RodOut = new("musket/rod_out", 0.5f);
    public static readonly SoundClip RodFirst = new("musket/rod_first", 0.35f);
    public static readonly SoundClip RodPush = new("musket/rod_push", 0.3f);
    public static readonly SoundClip RodIn = new("musket/rod_in", 0.5f);
    public static readonly SoundClip Wait = new("musket/wait", 0.2f);
    public static readonly SoundClip Cock = new("musket/cock", 0.25f);
    public static readonly SoundClip CockOff = new("musket/cock_off", 0.15f);
    public static readonly SoundClip TrigPress = new("musket/set_press", 0.1f);
    public static readonly SoundClip TrigRelease = new("musket/set_release", 0.1f);
    public static readonly SoundClip SetOff = new("musket/set_off", 0.1f);
    public static readonly SoundClip GunShot = new("musket/shot", 1.5f);
    public static readonly SoundClip Capfire = new("musket/cap_fire", 0.4f);
    public static readonly SoundClip Locked = new("musket/click", 0.1f);
    public static readonly SoundClip LockedRelease = new("musket/release", 0.08f);
    public static readonly SoundClip Seated = new("musket/seated", 0.3f);
    public static readonly SoundClip PatronOff = new("musket/refused", 0.25f);

    public static Template Template(MusketSpec spec) => new(spec.Name, w =>
    {
        MuzzleLoaderGuns.RegisterAssets(w);
        return Build(spec);
    });

    public static SceneObject Build(MusketSpec spec)
    {
        var root = new SceneObject(spec.Name);
        var binder = root.AddPart<_toolScript>();
        if (spec.FlintTag) Obj("flint", root, tag: "flint");
        string art = spec.Name + "/";

        // the musket, its rotate control on the butt
        var musket = root.Child("Musket", 0f, 0f).Picture(art + "Musket");
        musket.AddPart<StateMachine>()
            .AddState("RifleBack", TurnLength, isDefault: true)
            .AddState("RifleRotate", TurnLength);
        musket.AddPart<SoundSource>();
        var butt = musket.AddPart<Box2D>();
        butt.Offset = RotateAt;
        butt.Size = RotateSize;
        var turn = musket.AddPart<rifleRotate>();
        turn.rotate = Rotate;
        turn.rotateInverse = RotateInverse;
        turn.vemmar = spec.Vemmar;
        var pose = musket.AddPart<StateTurn>();
        pose.Degrees["RifleBack"] = 0f;
        pose.Degrees["RifleRotate"] = 90f;

        var telo = musket.Child(MusketParts.Body, 0f, 0f).Picture(art + "Telo");
        telo.AddPart<StateMachine>()
            .AddState("RifleIdle", 0f, isDefault: true)
            .AddState("MusketRecoil", RecoilStateLength);
        var nipple = telo.Child("Nipple", NippleAt).Touch(0.35f, 0.35f);
        nipple.Tag = "cap";
        var cev = musket.Child("Cev", CevAt).Touch(0.5f, 0.5f);
        cev.Tag = "cev";

        var sipka = musket.Child("Sipka", SipkaAt).Picture(art + "Sipka").Touch(0.8f, 0.3f);
        sipka.AddPart<StateMachine>()
            .AddState("sipkaIdle", 0f, isDefault: true)
            .AddState("sipkaAct", StrokeLength)
            .AddEndTransition("sipkaAct", "sipkaIdle");
        sipka.AddPart<SoundSource>();
        var rod = sipka.AddPart<sipkaFlint>();
        rod.sipkaOdvojena = spec.DetachedRod;
        rod.izvlacenje = RodOut;
        rod.prvoNab = RodFirst;
        rod.nabijanje = RodPush;
        rod.uvlacenje = RodIn;
        rod.cekaj = Wait;

        var oroz = musket.Child(MusketParts.Hammer, OrozAt).Picture(art + "Oroz").Touch(0.4f, 0.4f);
        oroz.AddPart<StateMachine>()
            .AddState("orozDecock", HammerStep, isDefault: true)
            .AddState("orozHalfCock", HammerStep)
            .AddState("orozFullCock", HammerStep);
        oroz.AddPart<SoundSource>();
        var hammer = oroz.AddPart<orozFlint>();
        hammer.cock = Cock;
        hammer.cockOFF = CockOff;

        SceneObject? set = null;
        if (spec.SetTrigger)
        {
            set = musket.Child("SetTrigger", SetTriggerAt).Picture(art + "SetTrigger").Touch(0.35f, 0.35f);
            set.AddPart<StateMachine>()
                .AddState("setTriggerFwd", TriggerStep, isDefault: true)
                .AddState("setTriggerBack", TriggerStep);
            set.AddPart<SoundSource>();
            var st = set.AddPart<setTrigger>();
            st.trigPress = TrigPress;
            st.trigRelease = TrigRelease;
            st.Off = SetOff;
        }

        // the muzzle flash, the cap's own flash and the smoke are the trigger's siblings
        musket.Child("eff_pucaj", CevAt.X, CevAt.Y).Emitter();
        musket.Child("eff_pucaj2", NippleAt.X, NippleAt.Y).Emitter();
        musket.Child("Smoke", CevAt.X, CevAt.Y).Emitter();

        // loose parts and their rest places
        var helpHolder = root.Child("HelpHolder", 0f, 0f, -0.6f);
        var barutRest = root.Child("BarutRest", BarutRest);
        var zrnoRest = root.Child("ZrnoRest", ZrnoRest);
        var kapislaRest = root.Child("KapislaRest", KapislaRest);

        var barut = Loose(MusketParts.Flask, root, BarutRest, new Vector3(0.6f, 0.6f, 0.6f), art);
        var flaskClips = barut.AddPart<ClipPlayer>();
        flaskClips.Add("barutIdle", FlaskIdle);
        flaskClips.Add("barutInShort", PourShort);
        flaskClips.Add("barutIn", PourLong);
        barut.AddPart<StateMachine>().AddState("barutAnim", 0f, isDefault: true);
        Common(barut.AddPart<DragBarut>(), helpHolder);
        var flaskPose = barut.AddPart<LoosePose>();
        flaskPose.While["barutIdle"] = new(barutRest, Vector3.Zero);
        flaskPose.While["barutInShort"] = flaskPose.While["barutIn"] = new(cev, new Vector3(0f, 0.3f, -0.5f));
        flaskPose.After["barutInShort"] = flaskPose.After["barutIn"] = new(barutRest, Vector3.Zero);

        var zrno = Loose(MusketParts.Ball, root, ZrnoRest, new Vector3(0.3f, 0.3f, 0.3f), art);
        zrno.AddPart<StateMachine>()
            .AddState("zrnoSpawn", BallSpawn, isDefault: true)
            .AddState("zrnoInShort", BallInShort)
            .AddState("zrnoIn", BallIn);
        Common(zrno.AddPart<DragBall>(), helpHolder);
        var ballPose = zrno.AddPart<LoosePose>();
        ballPose.While["zrnoSpawn"] = new(zrnoRest, Vector3.Zero);
        ballPose.While["zrnoInShort"] = ballPose.While["zrnoIn"] = new(cev, InFront);

        var kapisla = Loose("Kapisla", kapislaRest, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), art);
        kapisla.AddPart<StateMachine>()
            .AddState("capIdle", CapIdle, isDefault: true)
            .AddState("capSpawn", CapSpawn)
            .AddState("capInShort", CapInShort)
            .AddState("capIn", CapIn);
        Common(kapisla.AddPart<DragCap>(), helpHolder);
        var capPose = kapisla.AddPart<LoosePose>();
        capPose.While["capIdle"] = capPose.While["capSpawn"] = new(kapislaRest, Vector3.Zero);
        capPose.While["capInShort"] = capPose.While["capIn"] = new(nipple, InFront);

        var okidac = musket.Child(MusketParts.MainTrigger, OkidacAt).Picture(art + "Okidac").Touch(0.45f, 0.45f);
        okidac.AddPart<StateMachine>()
            .AddState("Okidac_fwd", TriggerStep, isDefault: true)
            .AddState("Okidac_back", TriggerStep)
            .AddState("setMainTrig", TriggerStep);
        okidac.AddPart<SoundSource>();
        var trigger = okidac.AddPart<triggerFlint>();
        trigger.setTriggerBool = spec.SetTrigger;
        trigger.fireRate = 0.15f;
        trigger.Kapisla = kapisla;
        trigger.MetakZrno = zrno;
        trigger.GO_To_Transform = kapislaRest;
        trigger.GunShot = GunShot;
        trigger.Capfire = Capfire;
        trigger.Locked = Locked;
        trigger.LockedRelease = LockedRelease;
        var smoke = okidac.AddPart<StateEventRelay>();
        smoke.Source = MusketParts.Body;
        smoke.State = "MusketRecoil";
        smoke.At = SmokeAt;
        smoke.Method = nameof(triggerFlint.SmokeEndAnim);

        root.Child("RainGO", 0f, 0f).Emitter();

        binder.Drives(fire: okidac, reload: musket, safety: oroz, grenade: zrno, stock: kapisla, frontHandle: barut);
        binder.scrRammingRod = sipka;
        return root;
    }

    // A loose part: picked up by its own trigger volume, which reports its entry into the target.
    private static SceneObject Loose(string name, SceneObject parent, Vector3 at, Vector3 size, string art)
    {
        return parent.Child(name, at).Picture(art + name).Sounds().Volume(size);
    }

    // What every loose part has: its sounds, the hints' holder, and the hints of the steps it shows.
    private static void Common(MusketDrag d, SceneObject helpHolder)
    {
        d.grenadeIn = Seated;
        d.PatronOff = PatronOff;
        d.GO_To_Transform = helpHolder;
        foreach (var (field, at) in Hints) d.TrySet(field, at);
    }
}
