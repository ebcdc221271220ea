using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.EngineGun;

/// <summary>
/// The magazine of an engine gun: "clip" with its states, sounds and touch area, the three-position
/// magazine or the belt-fed box, and the optional release button, chamber sprite, top cartridge,
/// touch area and flat-phone flip.
/// </summary>
public static class MagazineKit
{
    // State lengths fit the magazine's timings: half way in 0.35 s (it seats itself then), seated 0.2 s later.
    public const float UpLength = 0.35f, UpFullLength = 0.2f, DownLength = 0.3f, DownHalfLength = 0.25f;
    public const float ButtonLength = 0.15f;

    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipInFull = new("clip_in_full", 0.35f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.4f);
    public static readonly SoundClip BoxOff = new("box_off", 0.15f);

    public static void Add(SceneObject gunRoot, EngineGunSpec spec)
    {
        ArgumentNullException.ThrowIfNull(gunRoot);
        ArgumentNullException.ThrowIfNull(spec);

        // find or make: the kits may be composed in any order, and the trigger's kit looks for these too
        var clip = gunRoot.FindInSubtree("clip") ?? new SceneObject("clip", gunRoot);
        clip.Transform.LocalPosition = spec.MagazineAt;
        clip.Touch(spec.MagazineSize).Picture(spec.Name + "/clip").Sounds();
        AddStates(clip.AddPart<StateMachine>());

        if (spec.MagazineButton)
        {
            gunRoot.Child("clip_button", spec.MagazineAt + new Vector3(0.1f, 0.75f, 0f)).Picture(spec.Name + "/clip_button").Clip("clipButAn", ButtonLength);
        }

        if (spec.MagazineChamberSprite)
        {
            new SceneObject("MetakR2", gunRoot).Picture(spec.Name + "/MetakR2", shown: false);
        }

        if (spec.MagazineBox) AddBox(clip, spec);
        else AddMagazine(gunRoot, clip, spec);
    }

    private static void AddStates(StateMachine m)
    {
        // the first state is the pose on enabling: the magazine starts out
        m.AddState("clip_down", DownLength, isDefault: true);
        m.AddState("clip_down_half", DownHalfLength);
        m.AddState("clip_up", UpLength);
        m.AddState("clip_up_full", UpFullLength);
    }

    private static void AddMagazine(SceneObject gunRoot, SceneObject clip, EngineGunSpec spec)
    {
        var mag = clip.AddPart<clip_script>();
        mag.clipButton = spec.MagazineButton;
        mag.Transp = spec.MagazineTransparent;
        mag.plocica = spec.MagazineCoverPlate;
        mag.releaseBolt = spec.MagazineReleasesBolt;
        mag.naKlik = spec.MagazineNoPressPosition;
        mag.claridge_hi_tec_trelm = spec.MagazineSwipe == MagazineSwipeVariant.Claridge;
        mag.starwars_gun_8 = spec.MagazineSwipe == MagazineSwipeVariant.StarWars;
        mag.ImaShake = spec.MagazineShake;
        mag.clip_in = ClipIn;
        mag.clip_in_full = ClipInFull;
        mag.clip_out = ClipOut;
        if (spec.MagazineReleasesBolt && spec.MagazineBoltObject is { } bolt)
            mag.objToMove = gunRoot.FindInSubtree(bolt) ?? new SceneObject(bolt, gunRoot);

        if (spec.MagazineTopCartridge)
        {
            mag.metakSarzer = gunRoot.FindInSubtree("MetakSarzer") ?? clip.Child("MetakSarzer", 0f, 0.55f, -0.01f).Picture(spec.Name + "/MetakSarzer");
        }

        if (spec.MagazineTouchArea)
        {
            gunRoot.Child("clip_area", spec.MagazineAt + new Vector3(0f, 0f, 0.05f)).Touch(spec.MagazineSize * 1.6f).AddPart<pozoviSarzer>();
        }

        if (spec.MagazineFlatFlip) clip.AddPart<ShakeObj>();
    }

    private static void AddBox(SceneObject clip, EngineGunSpec spec)
    {
        var m = clip.AddPart<clip_script_machine>();
        m.gatling = spec.MagazineBoxGatling;
        m.noReload = spec.MagazineBoxNoReload;
        m.clipButton = spec.MagazineButton;
        m.Transp = spec.MagazineTransparent;
        m.plocica = spec.MagazineCoverPlate;
        m.clip_in = ClipIn;
        m.clip_out = ClipOut;
        m.off = BoxOff;
    }
}
