using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>
/// Where a part object sits on the gun, its touch area (none: not touched) and its picture in the
/// gun's folder (none: the picture of the object's own name).
/// </summary>
public readonly record struct Place(float X, float Y, float W = 0f, float H = 0f, string? Sprite = null, float Z = 0f)
{
    public Vector3 At => new(X, Y, Z);

    public bool Touched => W > 0f;

    public Place Showing(string sprite) => this with { Sprite = sprite };

    public Place Untouched => this with { W = 0f, H = 0f };
}

/// <summary>Where the rifle-like sets put their parts (their models are cut alike).</summary>
public static class RiflePlaces
{
    public static readonly Place Trigger = new(-0.6f, -0.6f, 0.5f, 0.5f, "trigger");
    public static readonly Place Handle = new(-1.6f, 0.6f, 0.5f, 0.3f, "rel_button");
    /// <summary>A handle on the bolt carrier itself.</summary>
    public static readonly Place Bolt = new(0f, 0.5f, 0.8f, 0.35f, "reload_part");
    public static readonly Place Lever = new(-1.3f, -0.2f, 0.4f, 0.4f, "lock");
    public static readonly Place Magazine = new(0.3f, -1.0f, 0.6f, 0.9f, "clip_full");
    public static readonly Place Release = new(-0.15f, -0.3f, 0.35f, 0.3f, "clip_button");
    /// <summary>The bolt or its cover seen through the receiver, moved by the handle and the shots.</summary>
    public static readonly Place Panel = new(0.3f, 0.4f, Sprite: "rel_panel");
    /// <summary>The ammunition box of the belt and rotary guns.</summary>
    public static readonly Place Box = new(0.4f, -0.9f, 0.8f, 0.7f, "clip_full");
}

/// <summary>
/// The layout the rifle-like per-gun sets share (their models are cut alike): trigger under the grip,
/// charging handle up behind, lever beside the grip, magazine under the receiver, the ejection port
/// and the muzzle. Each part object gets its picture from the gun's folder, its touch area, its clips
/// and its sound source, then the set's part; a template names only its objects, clips and sounds.
/// </summary>
public sealed class RifleLayout
{
    /// <summary>Ejection port (cartridge and case pictures, their emitters) and muzzle (flash and smoke).</summary>
    public static readonly Vector3 PortAt = new(0.3f, 0.3f, 0f), MuzzleAt = new(4f, 0.3f, 0f);

    /// <summary>The parts of the gun whose pictures are in folder ART: on a new root of that name, or on PARTS.</summary>
    public RifleLayout(string art, SceneObject? parts = null)
    {
        Root = parts ?? TemplateKit.GunRoot(art);
        Art = art;
    }

    /// <summary>The gun's root, or the object under it that carries the parts.</summary>
    public SceneObject Root { get; }

    /// <summary>The folder of the gun's pictures.</summary>
    public string Art { get; }

    public Vector3 Port { get; init; } = PortAt;

    public Vector3 Muzzle { get; init; } = MuzzleAt;

    /// <summary>A part object: its place, touch area, picture and clips.</summary>
    public SceneObject Object(string name, Place place, params (string Name, float Length)[] clips)
    {
        var o = Root.Child(name, place.At);
        if (place.Touched) o.Touch(place.W, place.H);
        return o.Picture(Art + "/" + (place.Sprite ?? name)).Clips(clips);
    }

    /// <summary>A part object with its sound source and the set's part on it.</summary>
    public T Part<T>(string name, Place place, params (string Name, float Length)[] clips) where T : Part, new() =>
        Object(name, place, clips).Sounds().AddPart<T>();

    /// <summary>The trigger with the shot, the falling case and the empty click.</summary>
    public T Trigger<T>(string name, params (string Name, float Length)[] clips) where T : Part, new() =>
        Part<T>(name, RiflePlaces.Trigger, clips).Takes(RifleSounds.Trigger);

    /// <summary>The charging handle with its strokes back and forward and the round it throws out.</summary>
    public T Handle<T>(string name, params (string Name, float Length)[] clips) where T : Part, new() =>
        Part<T>(name, RiflePlaces.Handle, clips).Takes(RifleSounds.Handle);

    /// <summary>The magazine: up and down in equal times, with its sounds in and out.</summary>
    public T Magazine<T>(string name, float length) where T : Part, new() =>
        Part<T>(name, RiflePlaces.Magazine, ("clip_up", length), ("clip_down", length)).Takes(RifleSounds.Magazine);

    /// <summary>The chambered round and the case at the port, shown and hidden by the parts.</summary>
    public void RoundAndCase(string round, string @case)
    {
        PortPicture(round, "metak");
        PortPicture(@case, "caura");
    }

    /// <summary>The shot's sound source "SoundObj", which the flying cases sound the shot from.</summary>
    public void ShotSound(SoundClip shot) => Root.Child("SoundObj", 0f, 0f).Sounds(shot);

    /// <summary>The counter of rounds; it writes the gun view's count text.</summary>
    public T Counter<T>(string name) where T : Part, new() => Root.Child(name, 0f, 0f).AddPart<T>();

    /// <summary>A picture the parts show and hide.</summary>
    public SceneObject Hidden(string name, Place place) => Root.Child(name, place.At).Picture(Art + "/" + (place.Sprite ?? name), shown: false);

    /// <summary>A picture at the ejection port that the parts show and hide (the chambered round, the case).</summary>
    public SceneObject PortPicture(string name, string sprite) => Root.Child(name, Port).Picture(Art + "/" + sprite, shown: false);

    /// <summary>An empty place at the port the parts put what they throw out.</summary>
    public SceneObject Holder(string name) => Root.Child(name, Port);

    /// <summary>Emitters the trigger finds by name: at the port ("Meci", "Caure", "SmokeC") or else at the muzzle.</summary>
    public void Effects(params string[] names)
    {
        foreach (var n in names) Root.Child(n, n is "Meci" or "Caure" or "SmokeC" ? Port : Muzzle).Emitter();
    }

    /// <summary>The case holder the trigger throws cases from, on one of five flights.</summary>
    public SceneObject CaseHolder(string name, float flight) => Root.Child(name, Port).Flights(CaureRif.FlightPrefix, flight);

    /// <summary>A touch-only set: the side panel reaches the trigger and nothing else.</summary>
    public SceneObject TouchOnly(SceneObject trigger)
    {
        Root.AddPart<_toolScript>().Drives(fire: trigger);
        return Root;
    }
}

/// <summary>The sounds the rifle-like sets share, named after the part fields that play them.</summary>
public static class RifleSounds
{
    public static readonly SoundClip GunShot = new("GunShot", 0.6f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Shells_falls1 = new("Shells_falls1", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    /// <summary>The trigger's, the charging handle's and the magazine's sounds of the generic rifle set.</summary>
    public static readonly SoundClip[] Trigger = { GunShot, Shells_falls, Locked };
    public static readonly SoundClip[] Handle = { Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall };
    public static readonly SoundClip[] Magazine = { ClipIn, ClipOut };
}
