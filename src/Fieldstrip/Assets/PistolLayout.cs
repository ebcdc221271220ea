using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>Where the pistol sets put their parts.</summary>
public static class PistolPlaces
{
    public static readonly Place Trigger = new(-0.6f, -0.5f, 0.4f, 0.4f, Z: -0.1f);
    public static readonly Place Slide = new(0.2f, 0.6f, 2.4f, 0.4f, Z: -0.1f);
    /// <summary>The slide of the short-framed pistols.</summary>
    public static readonly Place ShortSlide = Slide with { W = 2.2f };
    public static readonly Place Safety = new(-0.9f, 0.15f, 0.3f, 0.3f, Z: -0.1f);
    public static readonly Place Hammer = new(-1.4f, 0.6f, 0.35f, 0.35f, Z: -0.1f);
    public static readonly Place Magazine = new(-1.2f, -1.0f);
    public static readonly Place Button = new(-0.2f, 0f, 0.3f, 0.3f, Z: -0.1f);
    /// <summary>The ejection port: where the pictures of a round and a case show, and the holders they fly from.</summary>
    public static readonly Place Port = new(0.3f, 0.7f, Z: -0.05f), PortLow = new(0.3f, 0.65f, Z: -0.05f);
}

/// <summary>
/// The layout the pistol sets share: body, trigger, slide, safety or selector, hammer, magazine and its
/// button, each a part object named after its model piece and showing the picture of that name from
/// the gun's folder; the counter; the pictures and holders at the ejection port.
/// </summary>
public sealed class PistolLayout
{
    /// <summary>The pistol NAME (its pictures are in the folder of that name), with its body BODY.</summary>
    public PistolLayout(string name, string body)
    {
        Art = name;
        Root = TemplateKit.GunRoot(name);
        Root.Child(body, 0f, 0f).Picture(Art + "/" + body);
    }

    public SceneObject Root { get; }

    public string Art { get; }

    /// <summary>A part object at its place, with its touch area (where it has one) and its picture.</summary>
    public SceneObject Object(string name, Place place, bool shown = true)
    {
        var o = Root.Child(name, place.At);
        if (place.Touched) o.Touch(place.W, place.H);
        return o.Picture(Art + "/" + (place.Sprite ?? name), shown);
    }

    /// <summary>The trigger with its sound source and clips; it takes the set's own sounds.</summary>
    public T Trigger<T>(string name, float length, params string[] clips) where T : Part, new() =>
        Object(name, PistolPlaces.Trigger).Sounds().Clips(length, clips).AddPart<T>();

    /// <summary>The slide with its strokes and the round it throws out.</summary>
    public T Slide<T>(string name, Place place, float length, params string[] clips) where T : Part, new() =>
        Object(name, place).Sounds().Clips(length, clips).AddPart<T>().Takes(PistolSounds.Slide);

    /// <summary>The thumb safety with its click.</summary>
    public T Safety<T>(string name, float length, string clip) where T : Part, new() =>
        Object(name, PistolPlaces.Safety).Sounds().Clips(length, clip).AddPart<T>().Takes(PistolSounds.Lock);

    /// <summary>The hammer, cocked with its sound.</summary>
    public T Hammer<T>(string name, float length, string clip) where T : Part, new() =>
        Object(name, PistolPlaces.Hammer).Sounds().Clips(length, clip).AddPart<T>().Takes(PistolSounds.GUN_COCK);

    /// <summary>The magazine, moved down and up by its button's part.</summary>
    public SceneObject Magazine(string name, float length, string down, string up) =>
        Object(name, PistolPlaces.Magazine).Sounds().Clips(length, down, up);

    /// <summary>The magazine button with the magazine's sounds in and out.</summary>
    public T Button<T>(string name) where T : Part, new() => Object(name, PistolPlaces.Button).AddPart<T>().Takes(PistolSounds.Magazine);

    /// <summary>The shot's sound source "SoundObj", which the flying cases sound the shot from.</summary>
    public void ShotSound(SoundClip shot) => Root.Child("SoundObj", 0f, 0f, -0.1f).Sounds(shot);

    /// <summary>A muzzle effect beside the trigger.</summary>
    public void Muzzle(string name, float x) => Root.Child(name, x, 0.6f, -0.1f).Emitter();

    /// <summary>The counter of rounds; it writes the gun view's count text.</summary>
    public void Counter<T>(string name) where T : Part, new() => Root.Child(name, 0f, 0f).AddPart<T>();

    /// <summary>A picture at the port that the parts show and hide.</summary>
    public void PortPicture(string name, Place at) => Object(name, at, shown: false);

    /// <summary>An emitter at the port the trigger throws rounds or cases from.</summary>
    public void PortEmitter(string name) => Root.Child(name, PistolPlaces.Port.At).Emitter();

    /// <summary>A holder at the port with the five flight clips of what it throws.</summary>
    public void PortFlights(string name, string prefix, float length) => Root.Child(name, PistolPlaces.Port.At).Flights(prefix, length);

    /// <summary>The binder of a set whose parts answer the side panel's messages: fire, slide, safety, magazine.</summary>
    public SceneObject Bind(SceneObject trigger, SceneObject slide, SceneObject safety, SceneObject magazine)
    {
        Root.AddPart<_toolScript>().Drives(fire: trigger, reload: slide, safety: safety, clip: magazine);
        return Root;
    }

    /// <summary>A touch-only set: the side panel reaches the trigger and nothing else.</summary>
    public SceneObject TouchOnly(SceneObject trigger)
    {
        Root.AddPart<_toolScript>().Drives(fire: trigger);
        return Root;
    }
}

/// <summary>The sounds the pistol sets share, named after the part fields that play them.</summary>
public static class PistolSounds
{
    public static readonly SoundClip GUN_FIRE = new("GUN_FIRE", 0.6f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Shells_falls1 = new("Shells_falls1", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.1f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bullets_falls = new("Bullets_falls", 0.4f);
    public static readonly SoundClip Lock = new("Lock", 0.1f);
    public static readonly SoundClip GUN_COCK = new("GUN_COCK", 0.15f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.4f);

    /// <summary>The slide's sounds: back, forward, the round it throws out.</summary>
    public static readonly SoundClip[] Slide = { Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls };
    public static readonly SoundClip[] Magazine = { ClipIn, ClipOut };
}
