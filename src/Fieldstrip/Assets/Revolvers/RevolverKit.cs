/*
 * Builds a whole revolver as one object tree from a RevolverSpec. Build picks a set of part
 * classes by the spec's kind, then calls one private builder per assembly and passes on what they
 * return: the cylinder's crane to the latch, the body to the ejector and core, the touch zones to
 * the gun-style binder. Builders create parts through the chosen types and cast them to a shared
 * base class, then match on the concrete class for fields that one copy alone has. The core is
 * created early but filled in near the end, because its markers are looked up by name in the
 * finished tree.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.Revolvers;

/// <summary>
/// Builds a revolver template of any copy of the set: the cylinder core, hammer, trigger, cylinder
/// model and latch, the ejector rod, the 2D cylinder view with its cartridge marks, the loaders (the
/// plain copy loads by dragging a cartridge or a moon clip to the cylinder's mouth, the other two by
/// tapping theirs), the muzzle flash and the recoil shake.
/// </summary>
public static class RevolverKit
{
    // Objects are made in the order their parts run each frame: the core raises the shot flag, the
    // shake and the hammer see it, and the muzzle flash, last, clears it.

    // Layout, local to the gun: the cylinder in the middle, hammer and latch above the grip, the
    // trigger below, the ejector rod under the barrel, the loaders under the gun, the 2D cylinder view
    // top right. No two touch zones overlap, and the way from the loose cartridge to the cylinder's
    // mouth crosses no other trigger volume.
    public static readonly Vector3 HammerAt = new(-2.0f, 1.1f, 0);
    /// <summary>
    /// Shared by two objects, the trigger's picture "okidac" and its touch zone "trigger", so
    /// moving it keeps them together.
    /// </summary>
    public static readonly Vector3 TriggerAt = new(-1.2f, -0.9f, 0);
    public static readonly Vector3 IndicatorAt = new(-3.6f, 2.6f, 0);
    public static readonly Vector3 CockIndAt = new(-3.6f, 2.2f, 0);
    /// <summary>
    /// Centre of the crane, so the cylinder's 1.4 by 1.0 zone spans x from -0.5 to 0.9. The latch
    /// zone, 0.5 wide around -0.9, ends at -0.65, which leaves a gap of 0.15.
    /// </summary>
    public static readonly Vector3 ChamberAt = new(0.2f, 0.4f, 0);
    public static readonly Vector3 LatchAt = new(-0.9f, 1.0f, 0);
    /// <summary>
    /// Places both the mouth's trigger volume and the pose of an inserted cartridge or clip, so the
    /// two cannot drift apart.
    /// </summary>
    public static readonly Vector3 MouthAt = new(1.3f, 0.4f, 0);
    /// <summary>
    /// The rod's picture sits here on all copies; the touch zone does too, except on a Divadozo
    /// gun.
    /// </summary>
    public static readonly Vector3 EjectorAt = new(1.5f, -0.6f, 0);
    public static readonly Vector3 ViewAt = new(3.6f, 2.6f, 0);
    /// <summary>
    /// Used by both loading styles: the tap zone's place, or the rest pose a dragged cartridge
    /// returns to.
    /// </summary>
    public static readonly Vector3 CartridgeAt = new(2.2f, -2.6f, 0);
    public static readonly Vector3 ClipAt = new(3.8f, -2.6f, 0);
    /// <summary>
    /// Where the tap loaders' insertion animations play, apart from the zones that are tapped.
    /// </summary>
    public static readonly Vector3 InsertAt = new(1.0f, -1.4f, 0);
    public static readonly Vector3 HintParentAt = new(0, 2.8f, 0);
    public static readonly Vector3 MuzzleAt = new(4.6f, 0.9f, 0);

    // The second copy's ejector zone is drawn small: its collider offsets are in the model's units.
    public const float DivadozoZoneScale = 0.25f;
    /// <summary>
    /// Place of the touch zone alone. The zone's radius of 1.2 at scale 0.25 comes to 0.3, the same
    /// as on a Rev gun without the Divadozo flag.
    /// </summary>
    public static readonly Vector3 DivadozoEjectorAt = new(0.8f, -0.6f, 0);

    // Clip and state lengths. The plain shake clip calls the shake part at once; the insertion
    // animations of the tap loaders last as long as their loaders' waits.
    public const float GunShakeLength = 0.3f;
    public const float TriggerState = 0.1f, HammerState = 0.1f, CylinderState = 0.3f, LatchState = 0.2f;
    /// <summary>
    /// RodState times both the rod's own states and the body's "gunanime" pair, so one change keeps
    /// them equally long.
    /// </summary>
    public const float RodState = 0.3f, SmokeState = 0.5f;
    /// <summary>
    /// The two insert lengths serve the dragged objects' clips. RestClip is a length as well; in
    /// Loose, the parameter restClip, different only in case, is the clip's name.
    /// </summary>
    public const float ShortInsert = 0.36f, ButtonInsert = 1.12f, RestClip = 0.2f;

    /// <summary>
    /// Src puts this before a clip's name, so "Puni" becomes "revolver/Puni". Clips made directly
    /// with new SoundClip do not get it.
    /// </summary>
    public const string Sounds = "revolver/";

    /// <summary>The copy's class of each part kind.</summary>
    private sealed record PartTypes(Type Core, Type Hammer, Type Trigger, Type Cylinder, Type Latch, Type Cartridge, Type Moon,
        Type Ejector, Type Flash, Type Shake, Type View);

    /// <summary>
    /// Any kind other than Plain and Rev falls to the last arm, so a new kind needs an arm of its
    /// own or it is built from the _sw classes. The types are checked only by the builders' casts
    /// at run time: each must derive from the base class its builder casts to.
    /// </summary>
    private static PartTypes For(RevolverKind kind) => kind switch
    {
        RevolverKind.Plain => new(typeof(guncontrol), typeof(backtriger), typeof(trigerscript), typeof(chamber3d), typeof(lockSC),
            typeof(metakload), typeof(moon), typeof(gunempty), typeof(gunflash), typeof(gunshake), typeof(Spinning)),
        RevolverKind.Rev => new(typeof(guncontrol_rev), typeof(backtriger_rev), typeof(trigerscript_rev), typeof(chamber3d_rev), typeof(lockSC_rev),
            typeof(metakload_rev), typeof(moon_rev), typeof(gunempty_rev), typeof(gunflash_rev), typeof(gunshake_rev), typeof(Spinning_rev)),
        _ => new(typeof(guncontrol_sw), typeof(backtriger_sw), typeof(trigerscript_sw), typeof(chamber3d_sw), typeof(lockSC_sw),
            typeof(metakload_sw), typeof(moon_sw), typeof(gunempty_sw), typeof(gunflash_sw), typeof(gunshake_sw), typeof(Spinning_sw)),
    };

    /// <summary>
    /// Returns the root of a new tree on every call, with no parent set. Keep the order of the
    /// calls when editing: it decides the parts' turn in the frame, and later steps use objects
    /// that earlier ones return.
    /// </summary>
    public static SceneObject Build(RevolverSpec spec)
    {
        var types = For(spec.Kind);
        var root = new SceneObject(spec.Name);
        root.AddPart<shakeRotate>();

        // Only created here, to take the first turn in the frame. Its fields are set by Core,
        // further down.
        var core = (RevolverCore)Obj("guncontrol", root).AddPart(types.Core);
        var body = Body(root, spec, types);
        Hammer(root, spec, types);
        var trigger = Trigger(root, spec, types);
        var cylinder = Cylinder(root, types);
        // Cylinder returns the model "Bure", but the latch must drive the crane it hangs on, which
        // holds the swing states; hence the parent.
        var latch = Latch(root, spec, types, cylinder.Parent!);
        var view = root.Child("Spinning", ViewAt.X, ViewAt.Y).Picture(spec.Name + "/cylinder_view");
        view.AddPart<Box2D>().Size = new Vector2(1.4f, 1.4f);
        view.AddPart(types.View);
        // Needs both the view and the cylinder model, since each chamber has marks on the two of
        // them.
        Marks(view, cylinder);

        SceneObject cartridge, clip;
        // Dragging needs the Plain kind with TapLoaders off. A Plain spec with TapLoaders on gets
        // the tapped pair, and the other kinds get it whatever the flag says.
        if (spec.Kind == RevolverKind.Plain && !spec.TapLoaders) (cartridge, clip) = DragLoaders(root);
        else (cartridge, clip) = TapLoaders(root, spec, types);
        var ejector = Ejector(root, spec, types, body);
        root.Child("EmptObj", HintParentAt.X, HintParentAt.Y);
        if (spec.Kind == RevolverKind.Plain) Obj("RainGO", root).AddPart<ParticleEmitter>();
        if (spec.Kind == RevolverKind.Sw) Obj(guncontrol_sw.EffectObject, root).AddPart<SW_629_eff_sw>();
        root.Child("eff_pucaj", MuzzleAt.X, MuzzleAt.Y).AddPart<ParticleEmitter>();
        Flash(root, spec, types);

        // Runs after Marks and the other builders, so that the names looked up under the root
        // already exist.
        Core(core, spec, body);
        if (latch.Get<lockSC_rev>() is { } rev)
        {
            rev.divadozo_gun = spec.Divadozo;
            // the ejector's tap zone follows the swung-out cylinder; no other zone of these templates moves
            rev.lock_colider_1 = ejector;
        }

        if (spec.GunBinder)
        {
            // These are the objects that carry the touch zones and parts, not the animated
            // pictures beside them: "trigger" rather than "okidac", "ejector" rather than "rod". A
            // builder that returned its picture instead would bind the panel to something without
            // a part to answer.
            root.AddPart<_toolScript_gun>().Drives(fire: trigger, reload: ejector, safety: latch, grenade: cartridge, silencer: clip);
        }
        return root;
    }

    // Parts -------------------------------------------------------------------------------------

    private static void Core(RevolverCore core, RevolverSpec spec, SceneObject body)
    {
        var o = core.Object;
        core.bulletnumberInt = spec.Capacity;
        // Each Src call adds another source to this same object, so every sound keeps its own clip
        // and none has to be swapped before playing.
        core.Puni = Src(o, "Puni", 0.3f);
        core.Pucanj = Src(o, "Pucanj", 1.2f);
        core.Corak = Src(o, "Corak", 0.15f);
        core.CorakPrazni = Src(o, "CorakPrazni", 0.15f);
        switch (core)
        {
            case guncontrol plain:
                plain.moonpuni = Src(o, "moonpuni", 0.5f);
                plain.GlavniGO = body;
                plain.ShortSplit = spec.ShortSplit;
                plain.MidSplit = spec.MidSplit;
                break;
            case guncontrol_rev rev:
                rev.PuniMoon = Src(o, "PuniMoon", 0.5f);
                // A one-shot gun is recognised by its capacity alone. TapLoaders sets the
                // cartridge loader's flag by the same test, and the two must agree.
                rev.tp_82 = spec.Capacity == 1;
                break;
            case guncontrol_sw sw:
                sw.moonpuni = Src(o, "moonpuni", 0.5f);
                break;
        }
        // The search starts at the gun's root, because the marks hang under the view and the
        // cylinder, not under the core's object. Names are matched at run time, so renaming a
        // child built here can break the lookup without a compile error.
        core.SetMarkers(name => o.Parent!.FindInSubtree(name));
    }

    private static SceneObject Body(SceneObject root, RevolverSpec spec, PartTypes types)
    {
        var body = Obj("GlavniGO", root).Picture(spec.Name + "/body");
        var states = body.AddPart<StateMachine>();
        states.AddState("iddlegun", 0f, isDefault: true).AddState("gunshake", GunShakeLength);
        // The suffix "_rev" belongs to the Sw kind, not to Rev: Sw gets "gunanime_rev" and
        // "gunanime stop_rev", the others the bare names. Ejector follows the same rule for the
        // rod, so change both together.
        var suffix = spec.Kind == RevolverKind.Sw ? "_rev" : "";
        states.AddState("gunanime" + suffix, RodState).AddState("gunanime stop" + suffix, RodState);
        // the plain core plays the shake clip; its event starts the shake part
        body.AddPart<ClipPlayer>().Add("gunshake", GunShakeLength, ClipWrap.Once, new ClipEvent(0f, nameof(RevolverShake.gunshakewait)));
        // Goes on the body because the clip event above, played by the body's ClipPlayer, names a
        // method of this part.
        body.AddPart(types.Shake);
        return body;
    }

    private static void Hammer(SceneObject root, RevolverSpec spec, PartTypes types)
    {
        var o = root.Child("Oroz", HammerAt.X, HammerAt.Y).Picture(spec.Name + "/hammer");
        o.AddPart<Box2D>().Size = new Vector2(0.6f, 0.6f);
        // The cock and decock states exist on the Plain copy alone; code shared by the copies
        // cannot count on a StateMachine here.
        if (spec.Kind == RevolverKind.Plain)
            o.AddPart<StateMachine>()
                .AddState("orozDecock", HammerState, isDefault: true)
                .AddState("orozCock", HammerState)
                .AddState("orozDecockF", HammerState);
        // Throws when For names a class that is not a RevolverHammer; the other builders cast
        // their parts in the same way.
        var h = (RevolverHammer)o.AddPart(types.Hammer);
        h.BTrigerAudio = Src(o, "BTrigerAudio", 0.2f);
        if (h is backtriger plain)
        {
            plain.BTrigerAudioRel = Src(o, "BTrigerAudioRel", 0.15f);
            plain.Colt = spec.Colt;
        }
    }

    /// <summary>
    /// Makes two objects at one place: "okidac" shows and animates the trigger, while "trigger"
    /// takes the touch and holds the part. Returns the second.
    /// </summary>
    private static SceneObject Trigger(SceneObject root, RevolverSpec spec, PartTypes types)
    {
        var okidac = root.Child("okidac", TriggerAt.X, TriggerAt.Y).Picture(spec.Name + "/trigger");
        okidac.AddPart<StateMachine>()
            .AddState("triggeriddle", TriggerState, isDefault: true)
            .AddState("triggeranim", TriggerState)
            .AddState("triggerDoKraja", TriggerState)
            .AddState("triggerDoPola", TriggerState)
            .AddState("triggerOdPola", TriggerState);

        var o = root.Child("trigger", TriggerAt.X, TriggerAt.Y);
        o.AddPart<Box2D>().Size = new Vector2(0.5f, 0.7f);
        var t = (RevolverTrigger)o.AddPart(types.Trigger);
        t.triggerObj = okidac;
        // Chooses by class, not by spec.Kind. A trigger that is neither trigerscript nor a
        // HeldBackTrigger gets no sounds here.
        switch (t)
        {
            case trigerscript plain:
                plain.TrigerAudioCock = Src(o, "TrigerAudioCock", 0.2f);
                plain.TrigerAudioRelease = Src(o, "TrigerAudioRelease", 0.1f);
                plain.Colt = spec.Colt;
                root.Child("Indicator", IndicatorAt.X, IndicatorAt.Y).Picture(spec.Name + "/indicator", shown: false);
                root.Child("CockInd", CockIndAt.X, CockIndAt.Y).Picture(spec.Name + "/cock_indicator");
                break;
            case HeldBackTrigger held:
                held.TrigerAudio = Src(o, "TrigerAudio", 0.2f);
                break;
        }
        return o;
    }

    /// <summary>The swinging crane "chamber" and the cylinder model "Bure" on it; returns the model.</summary>
    private static SceneObject Cylinder(SceneObject root, PartTypes types)
    {
        // The crane holds the swing states and the model hangs below it, so the model, its touch
        // zone and its bullets all move when the crane does.
        var crane = root.Child("chamber", ChamberAt.X, ChamberAt.Y);
        crane.AddPart<StateMachine>()
            .AddState("chamberstop", CylinderState, isDefault: true)
            .AddState("chamberstart", CylinderState)
            .AddState("chamberBack", CylinderState);
        var bure = Obj("Bure", crane).Picture("revolver/cylinder");
        bure.AddPart<Box2D>().Size = new Vector2(1.4f, 1.0f);
        var c = (RevolverCylinder)bure.AddPart(types.Cylinder);
        c.BurenceZat = Src(bure, "BurenceZat", 0.3f);
        c.Spin1 = Src(bure, "Spin1", 0.25f);
        c.Spin2 = Src(bure, "Spin2", 0.03f);
        return bure;
    }

    private static SceneObject Latch(SceneObject root, RevolverSpec spec, PartTypes types, SceneObject crane)
    {
        var o = root.Child("otvarac", LatchAt.X, LatchAt.Y).Picture(spec.Name + "/latch");
        o.AddPart<Box2D>().Size = new Vector2(0.5f, 0.4f);
        // All six states are added whatever the latch style; the flags below tell the part which
        // style this gun has.
        o.AddPart<StateMachine>()
            .AddState("lockcoltidle", LatchState, isDefault: true)
            .AddState("lockcolt", LatchState)
            .AddState("lockstart", LatchState)
            .AddState("lockstop", LatchState)
            .AddState("lockrotate", LatchState)
            .AddState("lockrotatestop", LatchState);
        var l = (RevolverLatch)o.AddPart(types.Latch);
        // The three flags come from one enum value, so at most one of them is true.
        l.lockColt = spec.Latch == LatchStyle.Colt;
        l.lockSlide = spec.Latch == LatchStyle.Slide;
        l.lockRotate = spec.Latch == LatchStyle.Rotate;
        l.chamberObj = crane;
        l.BurenceOtv = Src(o, "BurenceOtv", 0.3f);
        l.BurenceZat = Src(o, "BurenceZat", 0.3f);
        if (l is lockSC plain) plain.helpPosition = spec.HelpPosition;
        return o;
    }

    /// <summary>Each chamber's bullet and case on the cylinder model, its cartridge and spent mark in the view.</summary>
    private static void Marks(SceneObject view, SceneObject cylinder)
    {
        // Always six chambers, numbered from 1, even when spec.Capacity is lower. The numbers are
        // part of the names, as in "metak1" to "metak6".
        for (int n = 1; n <= 6; n++)
        {
            // Steps of 60 degrees, with sine for x and cosine for y, start at the top and run
            // clockwise: n = 1 gives (0, 0.45), n = 2 about (0.39, 0.225), n = 4 (0, -0.45).
            var a = MathHelpers.Rad(60 * (n - 1));
            float x = 0.45f * MathF.Sin(a), y = 0.45f * MathF.Cos(a);
            Mark("metak" + n, view, x, y, "revolver/view_cartridge");
            Mark("buletUsed" + n, view, x, y, "revolver/view_spent");
            // The same angles at 0.8 of the radius, 0.36 instead of 0.45, so chamber n lies in the
            // same direction on the model as in the view.
            Mark("bullet" + n, cylinder, x * 0.8f, y * 0.8f, "revolver/bullet");
            Mark("shell" + n, cylinder, x * 0.8f, y * 0.8f, "revolver/case");
        }
    }

    private static void Mark(string name, SceneObject parent, float x, float y, string sprite)
    {
        // Marks start hidden; a gun just built shows no cartridge, bullet or case until something
        // turns the picture on.
        parent.Child(name, x, y).Picture(sprite, shown: false);
    }

    private static (SceneObject Cartridge, SceneObject Clip) TapLoaders(SceneObject root, RevolverSpec spec, PartTypes types)
    {
        // The picture that plays the insertion, separate from the tapped cartridge made below,
        // which stays in its place and refers to it through metakobj.
        var cartridgeAnim = root.Child("metak_anim", InsertAt.X, InsertAt.Y).Picture("revolver/cartridge");
        // The state's length is the loader's own constant, so the animation and the loader's wait
        // change together.
        cartridgeAnim.AddPart<StateMachine>().AddState("iddle", 0f, isDefault: true).AddState("metakload", RevolverCartridgeLoader.InsertTime);
        var cartridgeSound = cartridgeAnim.AddPart<SoundSource>();
        var cartridge = root.Child("metakload", CartridgeAt.X, CartridgeAt.Y).Picture("revolver/cartridge");
        cartridge.AddPart<Box2D>().Size = new Vector2(0.6f, 0.6f);
        var loader = (RevolverCartridgeLoader)cartridge.AddPart(types.Cartridge);
        loader.metakobj = cartridgeAnim;
        if (loader is metakload_rev rev)
        {
            rev.swipe = new SoundClip("swipe", 0.3f);
            rev.zakljucanaMunicija = new SoundClip("zakljucanaMunicija", 0.2f);
            rev.tp_82 = spec.Capacity == 1;
            // The Rev loader plays through the source on the animated picture, not through one on
            // its own object.
            rev.audioSource = cartridgeSound;
        }

        var clipAnim = root.Child("moon_anim", InsertAt.X, InsertAt.Y).Picture("revolver/moon_clip");
        clipAnim.AddPart<StateMachine>().AddState("mooniddle", 0f, isDefault: true).AddState("moonload", RevolverMoonLoader.ClipTime);
        var clip = root.Child("moon", ClipAt.X, ClipAt.Y).Picture("revolver/moon_clip");
        clip.AddPart<Box2D>().Size = new Vector2(1.0f, 1.0f);
        ((RevolverMoonLoader)clip.AddPart(types.Moon)).moonobj = clipAnim;
        // Hands back the tapped objects; the animated ones are reached through the loaders.
        return (cartridge, clip);
    }

    private static (SceneObject Cartridge, SceneObject Clip) DragLoaders(SceneObject root)
    {
        // DragObjRev supplies the tag, so the mouth is known by that and not by the name "cev".
        var mouth = Obj("cev", root, tag: DragObjRev.MouthTag).At(MouthAt.X, MouthAt.Y);
        var volume = mouth.AddPart<Box3D>();
        volume.Size = new Vector3(0.6f, 0.8f, 0.8f);
        volume.IsTrigger = true;

        var cartridge = Loose(root, "metakdummy", CartridgeAt, new Vector3(0.7f, 0.35f, 0.35f), "revolver/cartridge",
            "metakIdle", "metakloadShort", "metakload");
        var d = cartridge.AddPart<DragObjRev>();
        // One class serves both loose objects; single marks the cartridge and moon, below, the
        // clip.
        d.single = true;
        d.grenadeIn = new SoundClip("grenadeIn", 0.3f);
        d.PatronOff = new SoundClip("PatronOff", 0.25f);

        var clip = Loose(root, "Clip moon_0", ClipAt, new Vector3(1.0f, 1.0f, 0.35f), "revolver/moon_clip",
            "mooniddle", "moonloadShort", "moonload");
        var m = clip.AddPart<DragObjRev>();
        m.moon = true;
        m.grenadeIn = d.grenadeIn;
        m.PatronOff = d.PatronOff;
        return (cartridge, clip);
    }

    /// <summary>A loose cartridge or clip: its rest clip brings it back, its insertion clips put it at the mouth.</summary>
    private static SceneObject Loose(SceneObject root, string name, Vector3 rest, Vector3 size, string sprite,
        string restClip, string shortClip, string buttonClip)
    {
        // Child takes x and y only, while the pose set below carries the full vector, so a rest
        // place with a depth other than 0 would first apply when the rest clip runs.
        var o = root.Child(name, rest.X, rest.Y).Picture(sprite);
        var clips = o.AddPart<ClipPlayer>();
        // at both ends: a rest clip played again while it still runs goes on from where it is
        clips.Add(restClip, RestClip, ClipWrap.Once, new ClipEvent(0f, nameof(LoosePose.PoseRest)), new ClipEvent(RestClip, nameof(LoosePose.PoseRest)));
        // The event at time 0 moves the object to the mouth at once, and the rest of the clip's
        // length holds it there. No event moves it back; that takes the rest clip.
        clips.Add(shortClip, ShortInsert, ClipWrap.Once, new ClipEvent(0f, nameof(LoosePose.PoseIn)));
        clips.Add(buttonClip, ButtonInsert, ClipWrap.Once, new ClipEvent(0f, nameof(LoosePose.PoseIn)));
        o.AddPart<StateMachine>().AddState("loose", 0f, isDefault: true);
        o.AddPart<SoundSource>();
        var c = o.AddPart<Box3D>();
        c.Size = size;
        // a trigger volume itself, so its entry into the mouth is reported to it
        c.IsTrigger = true;
        // The clip events above call this part's methods by name. Both poses must be set before a
        // clip plays: at their default of (0, 0, 0) the object would jump to the gun's origin.
        var pose = o.AddPart<LoosePose>();
        pose.Rest = rest;
        // in front of the mouth's volume, so the finger takes the object rather than the mouth
        pose.In = MouthAt with { Z = -0.1f };
        return o;
    }

    private static SceneObject Ejector(SceneObject root, RevolverSpec spec, PartTypes types, SceneObject body)
    {
        var rod = root.Child("rod", EjectorAt.X, EjectorAt.Y).Picture(spec.Name + "/ejector_rod");
        var suffix = spec.Kind == RevolverKind.Sw ? "_rev" : "";
        rod.AddPart<StateMachine>()
            .AddState("emptystop" + suffix, RodState, isDefault: true)
            .AddState("emptyanim" + suffix, RodState);

        // The Divadozo flag counts on the Rev kind only; on another kind it changes nothing here.
        var divadozo = spec.Kind == RevolverKind.Rev && spec.Divadozo;
        var at = divadozo ? DivadozoEjectorAt : EjectorAt;
        var o = root.Child("ejector", at.X, at.Y);
        if (divadozo)
        {
            o.Transform.LocalScale = new Vector3(DivadozoZoneScale);
            // In the object's scaled units: 1.2 times 0.25 is 0.3 in the gun's units. Changing the
            // scale changes the reach of the zone too.
            o.AddPart<Circle2D>().Radius = 1.2f;
        }
        else if (spec.Kind == RevolverKind.Rev) o.AddPart<Circle2D>().Radius = 0.3f;
        else o.AddPart<Box2D>().Size = new Vector2(0.5f, 0.5f);
        o.AddPart<SoundSource>();
        var e = (RevolverEjector)o.AddPart(types.Ejector);
        // The ejector gets the body as well as the rod, since both carry states for the ejecting
        // move.
        e.gunobj = body;
        e.emptyobj = rod;
        e.Prazni = Src(o, "Prazni", 0.12f);
        if (e is gunempty plain)
        {
            plain.EjectingRodClip = new SoundClip("EjectingRodClip", 0.3f);
            plain.Puni = new SoundClip("Puni", 0.12f);
            plain.NijeSpusten = Src(o, "NijeSpusten", 0.2f);
        }
        return o;
    }

    private static void Flash(SceneObject root, RevolverSpec spec, PartTypes types)
    {
        var o = root.Child("flash", MuzzleAt.X, MuzzleAt.Y).Picture("revolver/flash");
        var f1 = o.Child("flash1", 0.6f, 0).AddPart<SpriteView>();
        f1.Sprite = new Sprite("revolver/flash1");
        var f2 = o.Child("flash2", 0.3f, 0).AddPart<SpriteView>();
        f2.Sprite = new Sprite("revolver/flash2");
        var smoke = o.Child("Smoke", 0.4f, 0.1f);
        smoke.AddPart<StateMachine>().AddState("smokeidle", 0f, isDefault: true).AddState("smokestart", SmokeState);
        var flash = (RevolverFlash)o.AddPart(types.Flash);
        flash.flash1 = f1.Object;
        flash.flash2 = f2.Object;
        flash.animeSmoke = smoke;
        // The other copies' pictures are left enabled here. Only the SpriteViews are switched off,
        // not the objects, so the flash part still runs and can show them.
        if (flash is gunflash_rev rev)
        {
            // hidden until a shot, since this copy hides nothing when it starts
            o.Get<SpriteView>()!.Enabled = false;
            f1.Enabled = false;
            f2.Enabled = false;
            // Without Sparks, both emitter fields stay as the part's class leaves them.
            if (spec.Sparks)
            {
                rev.sparkEFF = Obj("sparks", o).AddPart<ParticleEmitter>();
                rev.fireEFF = Obj("fire", o).AddPart<ParticleEmitter>();
            }
        }
    }

    /// <summary>
    /// Adds a new source on every call, even when the object has one already, and returns it with
    /// its clip set but not started. Callers must keep the returned reference, because the sources
    /// on one object differ only by clip.
    /// </summary>
    private static SoundSource Src(SceneObject o, string clip, float length)
    {
        var s = o.AddPart<SoundSource>();
        s.Clip = new SoundClip(Sounds + clip, length);
        return s;
    }
}
