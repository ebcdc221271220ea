using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>
/// The one kit the gun templates build their objects with. A part object is a child at a local
/// place, then what it carries, in the order of the calls (an object's parts run in the order they
/// were added): touch area, picture, sound source, clips, emitter, and the set's own part, which takes
/// its sounds by the names of its fields.
/// </summary>
public static class TemplateKit
{
    /// <summary>A gun's root: the whole gun kicks and springs back.</summary>
    public static SceneObject GunRoot(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        return root;
    }

    public static SceneObject Child(this SceneObject parent, string name, float x, float y, float z = 0f) =>
        parent.Child(name, new Vector3(x, y, z));

    public static SceneObject Child(this SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    public static SceneObject Touch(this SceneObject o, float w, float h) => o.Touch(new Vector2(w, h));

    public static SceneObject Touch(this SceneObject o, Vector2 size)
    {
        o.AddPart<Box2D>().Size = size;
        return o;
    }

    /// <summary>A trigger volume that reports what enters it.</summary>
    public static SceneObject Volume(this SceneObject o, Vector2 size)
    {
        var box = o.AddPart<Box2D>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <inheritdoc cref="Volume(SceneObject, Vector2)"/>
    public static SceneObject Volume(this SceneObject o, Vector3 size)
    {
        var box = o.AddPart<Box3D>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    public static SceneObject Picture(this SceneObject o, string sprite, bool shown = true)
    {
        var s = o.AddPart<SpriteView>();
        s.Sprite = new Sprite(sprite);
        s.Enabled = shown;
        return o;
    }

    /// <summary>The object's sound source (one per object), with the clip it plays by itself where it has one.</summary>
    public static SceneObject Sounds(this SceneObject o, SoundClip? clip = null)
    {
        var source = o.Get<SoundSource>() ?? o.AddPart<SoundSource>();
        if (clip != null) source.Clip = clip;
        return o;
    }

    /// <summary>Clips on the object's clip player (one per object; none is made for no clips).</summary>
    public static SceneObject Clips(this SceneObject o, float length, params string[] names)
    {
        if (names.Length == 0) return o;
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        foreach (var n in names) player.Add(n, length);
        return o;
    }

    /// <inheritdoc cref="Clips(SceneObject, float, string[])"/>
    public static SceneObject Clips(this SceneObject o, params (string Name, float Length)[] clips)
    {
        if (clips.Length == 0) return o;
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        foreach (var (name, length) in clips) player.Add(name, length);
        return o;
    }

    /// <summary>A clip that plays once and calls <paramref name="endEvent"/> (where given) as it ends.</summary>
    public static SceneObject Clip(this SceneObject o, string name, float length, string? endEvent = null)
    {
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        if (endEvent != null) player.Add(name, length, ClipWrap.Once, new ClipEvent(length, endEvent));
        else player.Add(name, length);
        return o;
    }

    /// <summary>The five flight clips PREFIX1 to PREFIX5 of a case or cartridge, one drawn at each throw.</summary>
    public static SceneObject Flights(this SceneObject o, string prefix, float length, string? endEvent = null)
    {
        for (int i = 1; i <= 5; i++) o.Clip(prefix + i.ToString(CultureInfo.InvariantCulture), length, endEvent);
        return o;
    }

    public static SceneObject Emitter(this SceneObject o)
    {
        o.AddPart<ParticleEmitter>();
        return o;
    }

    /// <summary>
    /// A loose object the gun creates at run time: its picture and flight clips, then the parts that
    /// move it and remove it again.
    /// </summary>
    public static SceneObject Loose(string name, string sprite) => new SceneObject(name).Picture(sprite);

    /// <summary>The shake-the-phone hint: shown twice by its state, then it removes itself.</summary>
    public static SceneObject ShakeHint(string name, string sprite, float length)
    {
        var o = Loose(name, sprite);
        var m = o.AddPart<StateMachine>();
        m.AddState("ShakePhIdle", 0f, isDefault: true);
        m.AddState(shakeAnimScr.HintState, length);
        o.AddPart<shakeAnimScr>();
        return o;
    }

    /// <summary>The folding stock "Drska_Levo": pulled out at first; it takes the empty click and its own cock.</summary>
    public static gunstock FoldingStock(this SceneObject parent, Vector3 at, Vector2 size, string sprite, float length, SoundClip locked, SoundClip cock)
    {
        var stock = parent.Child(gunstock.StockObject, at).Touch(size).Picture(sprite).Clip(gunstock.StockClip, length);
        stock.AddPart<StateMachine>()
            .AddState(gunstock.PulledOut, length, isDefault: true)
            .AddState(gunstock.PulledIn, length);
        var s = stock.Sounds().AddPart<gunstock>();
        s.Locked = locked;
        s.cock = cock;
        return s;
    }

    /// <summary>
    /// Point the side panel's binder at the parts its buttons drive; a button left out stays unbound
    /// (the set's parts do not answer its messages).
    /// </summary>
    public static ToolBinder<TForwarder> Drives<TForwarder>(this ToolBinder<TForwarder> binder,
        SceneObject? fire = null, SceneObject? reload = null, SceneObject? safety = null, SceneObject? clip = null,
        SceneObject? grenade = null, SceneObject? silencer = null, SceneObject? stock = null, SceneObject? frontHandle = null)
        where TForwarder : ButtonForwarder
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.scrFIRE = fire;
        binder.scrRELOAD = reload;
        binder.scrLOCK = safety;
        binder.scrCLIP = clip;
        binder.scrAttGrenade = grenade;
        binder.scrSilencer = silencer;
        binder.scrGunStock = stock;
        binder.scrFrontHandle = frontHandle;
        return binder;
    }

    /// <summary>The engine's part objects by name: trigger, charging handle, lever and magazine.</summary>
    public static ToolBinder<TForwarder> DrivesEngineParts<TForwarder>(this ToolBinder<TForwarder> binder, SceneObject root)
        where TForwarder : ButtonForwarder =>
        binder.Drives(fire: root.FindInSubtree("trigger"), reload: root.FindInSubtree("rel_button"),
            safety: root.FindInSubtree("lock"), clip: root.FindInSubtree("clip"));

    /// <summary>
    /// Give the part its sounds: each clip goes to the part's field of the clip's own name (the names
    /// the sets' parts play them by). A clip the part has no field for is a fault of the template.
    /// </summary>
    public static T Takes<T>(this T part, params SoundClip[] sounds) where T : Part
    {
        ArgumentNullException.ThrowIfNull(part);
        foreach (var clip in sounds) SoundField(part.GetType(), clip.Name).SetValue(part, clip);
        return part;
    }

    /// <summary>Set the part's field FIELD of VALUE's type; a part without one is a fault of the template.</summary>
    public static T Set<T, TValue>(this T part, string field, TValue value) where T : Part
    {
        if (!part.TrySet(field, value)) throw new InvalidOperationException($"{part.GetType().Name} has no {typeof(TValue).Name} field \"{field}\"");
        return part;
    }

    /// <summary>Set the part's field FIELD of VALUE's type, where the part has one.</summary>
    public static bool TrySet<TValue>(this Part part, string field, TValue value)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (Field(part.GetType(), field, typeof(TValue)) is not { } f) return false;
        f.SetValue(part, value);
        return true;
    }

    [ProcessWide("a cache of reflection look-ups, the same for every run")]
    private static readonly ConcurrentDictionary<(Type, string, Type), FieldInfo?> Fields = new();

    private static FieldInfo? Field(Type type, string name, Type valueType) => Fields.GetOrAdd((type, name, valueType), key =>
        key.Item1.GetField(key.Item2, BindingFlags.Public | BindingFlags.Instance) is { } f && f.FieldType == key.Item3 ? f : null);

    private static FieldInfo SoundField(Type type, string name) =>
        Field(type, name, typeof(SoundClip)) ?? throw new InvalidOperationException($"{type.Name} has no sound field \"{name}\"");
}
