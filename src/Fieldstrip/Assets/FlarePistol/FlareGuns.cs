using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.FlarePistol;

/// <summary>
/// The catalogue's flare pistol, row 1: a single-round break-open pistol. The latch "Otvarac" breaks
/// the barrel "Cev" open, the cartridge "Granata" is dragged into the barrel's loading opening, the
/// hammer "Oroz" is cocked by a tap and the trigger fires. The row binds no side panel.
/// </summary>
public static class FlareGuns
{
    public const string Name = "7_tp_82";

    // The recoil runs half a second; the rain object turns with the kick and the smoke comes as the
    // gun settles.
    public const float RecoilLength = 0.5f;
    public const float RainRotationAt = 0.05f;
    public const float SmokeAt = 0.4f;

    // The cartridge's clips. The drag insert seats it at 0.1 s (grIn follows 0.33 s later, at
    // 0.43 s); the button insert, 0.65 s to its sound, seats it at 0.5 s (grIn at 0.83 s): both
    // before the insert's own end at 0.9 s. The case flies out within the 1.03 s before the
    // next cartridge lands at 1.98 s.
    public const float SpawnLength = 0.2f;
    public const float InsertLength = 0.3f, InsertSeatAt = 0.1f;
    public const float ButtonInsertLength = 0.7f, ButtonInsertSeatAt = 0.5f;
    public const float CaseOutLength = 0.8f;

    // States: the barrel and lever move within one swing step; trigger and hammer are quick.
    public const float BarrelStateLength = 0.25f, LeverStateLength = 0.15f, TriggerStateLength = 0.1f;

    // Layout, local to the gun: the barrel along the top, the lever and the hammer behind it, the
    // trigger below, the cartridge's rest place under the muzzle. A drag from the rest place to the
    // barrel crosses no other collider, and only the barrel's volume takes the cartridge.
    public static readonly Vector3 CevAt = new(0.8f, 0.5f, 0f);
    public static readonly Vector3 CevVolume = new(2.2f, 0.7f, 0.7f);
    public static readonly Vector3 OtvaracAt = new(-0.7f, 1.15f, -0.1f);
    public static readonly Vector3 OrozAt = new(-1.0f, 0.55f, -0.1f);
    public static readonly Vector3 TriggerAt = new(-0.5f, -0.55f, -0.1f);
    public static readonly Vector3 MuzzleAt = new(2.0f, 0.5f, 0f);
    public static readonly Vector3 RingAt = new(-1.3f, -1.4f, 0f);
    public static readonly Vector3 CartridgeRest = new(1.6f, -2.0f, -0.5f);
    // seated, nearer the camera than the barrel's volume, so a press on it is the cartridge's
    public static readonly Vector3 CartridgeSeated = new(-0.2f, 0.5f, -0.05f);
    public static readonly Vector3 CaseOut = new(-1.8f, 2.2f, -0.5f);
    public static readonly Vector3 CartridgeSize = new(0.8f, 0.35f, 0.35f);

    public static readonly SoundClip BarOpen = new("barOpen", 0.3f);
    public static readonly SoundClip BarClosed = new("barClosed", 0.3f);
    public static readonly SoundClip LatchLocked = new("Locked", 0.1f);
    public static readonly SoundClip GrenadeOut = new("grenadeOut", 0.4f);
    public static readonly SoundClip GrenadeFall = new("Grenade_Fall", 0.35f);
    public static readonly SoundClip TriggerLocked = new("Locked", 0.1f);
    public static readonly SoundClip TriggerRelease = new("LockedRelease", 0.08f);
    public static readonly SoundClip GrenadeLaunch = new("Grenade_Launch", 1.2f);
    public static readonly SoundClip GrenadeIn = new("grenadeIn", 0.3f);
    public static readonly SoundClip PatronOff = new("PatronOff", 0.25f);
    public static readonly SoundClip Cock = new("cock", 0.2f);

    /// <summary>Give the catalogue the flare pistol's template and its recoil clip.</summary>
    public static void Register()
    {
        Catalogue.Register(Name, _ => Template());
        Catalogue.AddRecoilClip(triggerS.RecoilClip, RecoilLength);
    }

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        // the whole gun swings as the barrel opens and shuts
        var root = TemplateKit.GunRoot(Name);

        var cev = root.Child("Cev", CevAt).Picture(Name + "/Cev");
        cev.Tag = DragObject.OpeningTag;
        cev.AddPart<StateMachine>()
            .AddState("BarrelClosed", BarrelStateLength, isDefault: true)
            .AddState("BarrelOpen", BarrelStateLength);
        cev.Volume(CevVolume).Child("gPart", CartridgeSeated.X - CevAt.X, 0f, -0.05f).Picture(Name + "/gPart", shown: false);

        var otvarac = root.Child("Otvarac", OtvaracAt).Touch(0.5f, 0.4f).Picture(Name + "/Otvarac");
        otvarac.AddPart<StateMachine>()
            .AddState("otvZatv", LeverStateLength, isDefault: true)
            .AddState("otvOtv", LeverStateLength);
        otvarac.Sounds().AddPart<barrelS>().Takes(BarOpen, GrenadeOut, GrenadeFall, BarClosed, LatchLocked);

        EngineGun.HandleKit.HammerStates(root.Child("Oroz", OrozAt).Touch(0.4f, 0.4f).Picture(Name + "/Oroz")).Sounds().AddPart<orozS>().Takes(Cock);

        var trigger = root.Child("trigger", TriggerAt).Touch(0.5f, 0.5f).Picture(Name + "/trigger");
        trigger.AddPart<StateMachine>()
            .AddState("Okidac_fwd", TriggerStateLength, isDefault: true)
            .AddState("Okidac_back", TriggerStateLength);
        trigger.Sounds().AddPart<triggerS>().Takes(TriggerLocked, TriggerRelease, GrenadeLaunch).fireRate = 0.15f;
        var relay = trigger.AddPart<ClipEventRelay>();
        relay.Source = "MasterParent";
        relay.Clip = triggerS.RecoilClip;
        relay.Events = new[]
        {
            new ClipEvent(RainRotationAt, nameof(triggerS.RainRotation)),
            new ClipEvent(SmokeAt, nameof(triggerS.SmokeEndAnim)),
        };

        // the muzzle flash is found as the trigger's sibling
        root.Child("eff_pucaj", MuzzleAt.X, MuzzleAt.Y).Emitter();
        root.Child("Smoke", MuzzleAt.X, MuzzleAt.Y).Emitter();
        root.Child("RainGO", 0f, 0f).Emitter();
        root.Child("Prsten", RingAt.X, RingAt.Y).Picture(Name + "/Prsten").AddPart<swingRing>();

        AddCartridge(root);
        return root;
    }

    private static void AddCartridge(SceneObject root)
    {
        var g = root.Child("Granata", CartridgeRest).Picture(Name + "/Granata");
        var clips = g.AddPart<ClipPlayer>();
        clips.Add("GranSpawn", SpawnLength, ClipWrap.Once,
            new ClipEvent(0f, nameof(CartridgePose.PoseRest)), new ClipEvent(SpawnLength, nameof(CartridgePose.PoseRest)));
        clips.Add("GranUlazi", InsertLength, ClipWrap.Once,
            new ClipEvent(0f, nameof(CartridgePose.PoseSeated)), new ClipEvent(InsertSeatAt, nameof(DragObject.ShowgParts)));
        clips.Add("GranUlazi2", ButtonInsertLength, ClipWrap.Once,
            new ClipEvent(0f, nameof(CartridgePose.PoseSeated)), new ClipEvent(ButtonInsertSeatAt, nameof(DragObject.ShowgParts)));
        clips.Add("GranIzlazi", CaseOutLength, ClipWrap.Once, new ClipEvent(0f, nameof(CartridgePose.PoseOut)));
        // the cartridge is a trigger volume itself, so its entry into the barrel is reported to it
        g.Sounds().Volume(CartridgeSize);
        var pose = g.AddPart<CartridgePose>();
        pose.Rest = CartridgeRest;
        pose.Seated = CartridgeSeated;
        pose.Out = CaseOut;
        var d = g.AddPart<DragObject>();
        d.FlarePistol = true;
        d.Takes(GrenadeIn, PatronOff);
    }
}
