/*
 * Defines extra engine guns as a list of variants and puts them in the catalogue. A variant's Make
 * starts from the rifle or pistol base, sets its flags, and then gives the trigger the handle's
 * bolt where it names none. Register calls Make once just to learn the recoil clip; Template calls
 * it again for each build, passes the spec to EngineGuns.Build and then adds the extra objects.
 * Since each call of Make goes through the base again, a variant is changed by editing its entry
 * in the list, not a spec made earlier.
 */
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>
/// Engine guns beside the table, one per gun flag that no row carries, each named after its flag and
/// carrying a few of the engine's behaviour variants (bolt hold-back, double action, transparent
/// magazine, bolt action, bursts ...). Flags that the handle, lever and magazine read too are set alike.
/// </summary>
public static class EngineVariants
{
    /// <summary>
    /// Name labels the catalogue entry and the template, while Make passes a name of its own to the
    /// spec, so the two strings in an entry must be kept equal. Dress gets only the finished root,
    /// not the spec; null means there is nothing to add.
    /// </summary>
    public sealed record Variant(string Name, string Note, Func<EngineGunSpec> Make, Action<SceneObject>? Dress = null);

    public static readonly IReadOnlyList<Variant> All = new Variant[]
    {
        new("engine_m9_22", "M9_22 recoil; pistol slide held back on the last round, slide release lever, top cartridge", () =>
            Pistol("engine_m9_22", 10, s =>
            {
                s.Trigger.M9_22 = true;
                s.Trigger.BoltBack = true;
                s.Trigger.slideRelease = true;
                // The trigger, the handle and the magazine each have their own top cartridge flag,
                // and this variant turns on all three.
                s.Trigger.TopCartridge = true;
                s.Handle.TopCartridge = true;
                s.MagazineTopCartridge = true;
            })),
        new("engine_m4_22", "M4_22 recoil; quiet bolt cycle after each shot, the magazine lets the held bolt home, handle release button, bullpup stock", () =>
            Rifle("engine_m4_22", 25, 0.1f, s =>
            {
                s.Trigger.M4_22 = true;
                s.Trigger.BoltBack = true;
                s.MagazineReleasesBolt = true;
                // Names the object that MagazineReleasesBolt acts on, so the two settings belong
                // together.
                s.MagazineBoltObject = "bolt";
                s.Stock = StockKind.Bullpup;
            }),
            VariantParts.AddSlideRelease),
        new("engine_m93", "M93 recoil; bolt action: the lever thrown after every shot, 5 rounds", () =>
            Rifle("engine_m93", 5, 0.3f, s =>
            {
                s.Trigger.M93 = true;
                // The bolt action is a setting of the handle, not of the trigger; the M93 flag on
                // the trigger does not turn it on.
                s.Handle.BoltAction = true;
            })),
        new("engine_mpx", "MPX recoil; transparent magazine with spring, magazine release button, safe, single and automatic", () =>
            Rifle("engine_mpx", 30, 0.08f, s =>
            {
                s.Trigger.MPX = true;
                // Transparency is held in three places, the trigger, the handle and the magazine,
                // so that they agree about what is shown; change them together.
                s.Trigger.Transp = true;
                s.Handle.Transp = true;
                s.MagazineTransparent = true;
                s.MagazineButton = true;
                s.Selector.ThreeStates = true;
            })),
        new("engine_webley", "Webley recoil and extras, double action", () =>
            Pistol("engine_webley", 6, s =>
            {
                s.Trigger.Webley = true;
                s.Trigger.Oroz = true;
                // The double-action variants in this list also set Oroz and give the gun a hammer;
                // copy all three settings when adding another.
                s.Trigger.doubleAction = true;
                s.Hammer.Present = true;
                // The trigger and the selector keep separate lock-free flags. Every variant here
                // that sets one sets the other, so that the trigger and the lever agree that there
                // is no safety to take off.
                s.Trigger.lockFree = true;
                s.Selector.LockFree = true;
            }),
            VariantParts.AddSoundObject),
        new("engine_m1_22", "M1_22 recoil; a larger magazine touch area, a touch records no press position", () =>
            Rifle("engine_m1_22", 15, 0.15f, s =>
            {
                s.Trigger.M1_22 = true;
                // The Dress step below looks up clip_area and lowers it by 0.9 from wherever the
                // build put it, so it depends on that object being there: keep this flag as long
                // as the step stays.
                s.MagazineTouchArea = true;
                s.MagazineNoPressPosition = true;
            }),
            // the area reaches below the magazine, where a finger finds it rather than the magazine
            root => root.FindChild("clip_area")!.Transform.LocalPosition += new System.Numerics.Vector3(0f, -0.9f, 0f)),
        new("engine_m1_carbine", "M1_Carbine recoil; a pull never throws out a round, the release sets the bolt home, chamber round sprite", () =>
            Rifle("engine_m1_carbine", 15, 0.15f, s =>
            {
                s.Trigger.M1_Carbine = true;
                s.Handle.NoBulletsOut = true;
                s.Handle.ResetsBolt = true;
                // BoltFollowsHandle copies this name to the trigger when the trigger has none, so
                // the shot and the handle move the same object.
                s.Handle.BoltObject = "bolt";
                s.MagazineChamberSprite = true;
            })),
        new("engine_pak9", "Pak9 recoil; pistol whose cover runs with each shot (panelAnim)", () =>
            Pistol("engine_pak9", 9, s =>
            {
                s.Trigger.Pak9 = true;
                s.Trigger.BoltBack = true;
                s.Trigger.panelAnim = true;
            })),
        new("engine_zfg38", "ZfG38 recoil; taking the safety off zooms the view in; scope camera with wheel zoom", () =>
            Rifle("engine_zfg38", 10, 0.25f, s =>
            {
                s.Trigger.ZfG38 = true;
                // The zoom hangs on the lever, so it is set on the selector; the scope itself is
                // added afterwards by the Dress step.
                s.Selector.ZoomLock = true;
            }),
            VariantParts.AddScope),
        new("engine_mp40", "mp40 recoil; open bolt, automatic while held, no safety, 32 rounds", () =>
            Rifle("engine_mp40", 32, 0.1f, s =>
            {
                s.Trigger.mp40 = true;
                s.Trigger.fullAuto = true;
                s.Trigger.lockFree = true;
                s.Selector.LockFree = true;
            })),
        new("engine_sig556", "Sig556 recoil; the lever opens and closes the cover, safe, single and automatic", () =>
            Rifle("engine_sig556", 30, 0.1f, s =>
            {
                s.Trigger.Sig556 = true;
                s.Selector.ThreeStates = true;
                s.Selector.OpenPanel = true;
            })),
        new("engine_xm8", "xm8 recoil; the XM8 lever: safe, single and automatic", () =>
            Rifle("engine_xm8", 30, 0.1f, s =>
            {
                s.Trigger.xm8 = true;
                s.Selector.ThreeStates = true;
                s.Selector.Xm8 = true;
            })),
        new("engine_kriss", "kriss recoil; the engine's own two-round burst and automatic from the lever \"lock_2\"", () =>
            Rifle("engine_kriss", 25, 0.08f, s => s.Trigger.kriss = true)),
        new("engine_remington", "remington recoil; no safety: the lever starts in the fire position", () =>
            Rifle("engine_remington", 10, 0.2f, s =>
            {
                s.Trigger.remington = true;
                s.Trigger.lockFree = true;
                s.Selector.LockFree = true;
            })),
        new("engine_ak47", "ak47 recoil; ak47_lock: the lever's first fire position is automatic; magazine flips while the phone lies flat, folding butt", () =>
            Rifle("engine_ak47", 30, 0.1f, s =>
            {
                s.Trigger.ak47 = true;
                // A separate flag from ak47: this one changes the order of the lever's fire
                // positions, and ThreeStates gives the lever its third position.
                s.Trigger.ak47_lock = true;
                s.Selector.ThreeStates = true;
                s.MagazineFlatFlip = true;
            }),
            VariantParts.AddKundak),
        new("engine_m60", "m60 recoil; 100 rounds: seated empty it needs the handle (set_bulets(100)), automatic while held", () =>
            Rifle("engine_m60", 100, 0.1f, s =>
            {
                s.Trigger.m60 = true;
                // With fullAuto and both lock-free flags set, holding the trigger is enough to
                // keep firing, as on engine_mp40.
                s.Trigger.fullAuto = true;
                s.Trigger.lockFree = true;
                s.Selector.LockFree = true;
            })),
        new("engine_hk36", "hk36 recoil; magazine stops half way until shaken, safe, single and automatic, folding stock", () =>
            Rifle("engine_hk36", 30, 0.1f, s =>
            {
                s.Trigger.hk36 = true;
                s.Selector.ThreeStates = true;
                s.MagazineShake = true;
                s.Stock = StockKind.Folding;
            })),
        new("engine_springfild", "springfild recoil; top cartridge in the magazine, bolt held back on the last round", () =>
            Rifle("engine_springfild", 8, 0.2f, s =>
            {
                s.Trigger.springfild = true;
                s.Trigger.BoltBack = true;
                s.Trigger.TopCartridge = true;
                s.MagazineTopCartridge = true;
            })),
        new("engine_sig226", "sig226 recoil; double action hammer, decocking safety, slide held back on the last round", () =>
            Pistol("engine_sig226", 12, s =>
            {
                s.Trigger.sig226 = true;
                s.Trigger.Oroz = true;
                s.Trigger.doubleAction = true;
                s.Trigger.BoltBack = true;
                s.Hammer.Present = true;
            })),
        new("engine_sig250", "sig250 recoil; double action only: the hammer stays down after each shot", () =>
            Pistol("engine_sig250", 15, s =>
            {
                s.Trigger.sig250 = true;
                s.Trigger.Oroz = true;
                s.Trigger.doubleAction = true;
                // Set on top of doubleAction, not in place of it; engine_sig226 has doubleAction
                // alone.
                s.Trigger.doubleActionOnly = true;
                s.Trigger.BoltBack = true;
                // the cover runs in place of the slide, so nothing but the trigger cocks the hammer
                s.Trigger.panelAnim = true;
                s.Hammer.Present = true;
            })),
        new("engine_stechkin", "stechkin recoil; automatic pistol: fires on every gated frame while held", () =>
            Pistol("engine_stechkin", 20, s =>
            {
                s.Trigger.stechkin = true;
                s.Trigger.fullAuto = true;
                s.Trigger.BoltBack = true;
                // The Pistol helper takes no fire rate, so an automatic pistol sets it here. At
                // 0.08 s between shots, 20 rounds take at least 19 x 0.08 = 1.52 s from the first
                // shot to the last.
                s.Trigger.FireRate = 0.08f;
            })),
    };

    /// <summary>
    /// Wraps the variant's own settings so that the bolt rule runs after them, inside the same
    /// callback.
    /// </summary>
    private static EngineGunSpec Rifle(string name, int capacity, float fireRate, Action<EngineGunSpec> more) =>
        EngineGuns.Rifle(name, capacity, fireRate, s => BoltFollowsHandle(s, more));

    private static EngineGunSpec Pistol(string name, int capacity, Action<EngineGunSpec> more) =>
        EngineGuns.Pistol(name, capacity, s => BoltFollowsHandle(s, more));

    // the trigger moves the bolt the handle moves, unless the variant names another
    private static void BoltFollowsHandle(EngineGunSpec s, Action<EngineGunSpec> more)
    {
        // The variant's settings must come first: run the other way round, the check below would
        // miss a bolt named by the variant. For engine_m1_carbine the handle gets "bolt" here, and
        // a trigger without a name then takes "bolt" too.
        more(s);
        // A name already on the trigger wins, and if neither has one the trigger's stays null.
        if (s.Trigger.BoltObject == null && s.Handle.BoltObject != null) s.Trigger.BoltObject = s.Handle.BoltObject;
    }

    /// <summary>
    /// The order matters: the spec is made, the gun is built from it, and only then do the
    /// additions run, because they look for or attach to objects of the finished tree.
    /// </summary>
    private static Template Template(Variant v) => new(v.Name, _ =>
    {
        var spec = v.Make();
        var root = EngineGuns.Build(spec);
        // Chosen by the flag and not through Dress, because AddLever needs the spec as well as the
        // root.
        if (spec.Trigger.kriss) KrissBurst.AddLever(root, spec);
        v.Dress?.Invoke(root);
        return root;
    });

    public static void Register()
    {
        foreach (var v in All)
        {
            // The loop variable is new on each pass, so each factory keeps its own variant.
            Catalogue.AddExtra(new WeaponEntry(-1, v.Name, ScriptSet.EngineGun, BinderFamily.Base, v.Note),
                _ => Template(v));
            // This spec is made only to read which recoil clip its trigger flags select; no gun is
            // built from it.
            var (clip, _) = TriggerKit.RecoilClip(v.Make().Trigger);
            // A trigger with no recoil clip registers none; the others share one length, 0.25.
            if (clip != null) Catalogue.AddRecoilClip(clip, 0.25f);
        }
    }
}
