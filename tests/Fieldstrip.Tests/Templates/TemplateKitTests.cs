/*
 * Checks how a part's fields are filled by name, with Takes for sounds and Set or TrySet for other
 * values, and then that each catalogue template builds. The first two tests work on the small
 * Voiced part; the last gets its gun names from Guns.
 */
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Templates;

[Collection("game")]
public class TemplateKitTests
{
    /// <summary>
    /// The tests reach these fields by their names as strings, so renaming one breaks them. Locked
    /// is an int, which gives a field that exists but can hold neither a sound nor a float.
    /// </summary>
    private sealed class Voiced : Part
    {
        public SoundClip? GunShot = null;
        public SoundClip? clip_in = null;
        public int Locked = 0;
    }

    [Fact]
    public void A_part_takes_each_sound_by_the_field_of_its_name_and_a_sound_without_one_is_refused()
    {
        var part = new SceneObject("trigger").AddPart<Voiced>();
        var shot = new SoundClip("GunShot", 0.6f);
        var clipIn = new SoundClip("clip_in", 0.3f);
        part.Takes(shot, clipIn);
        Assert.Same(shot, part.GunShot);
        Assert.Same(clipIn, part.clip_in);

        // no such field, and a field of that name that holds no sound
        Assert.Throws<InvalidOperationException>(() => part.Takes(new SoundClip("Shells_falls", 0.4f)));
        // The name alone is not enough: Locked exists, yet its type refuses the clip.
        Assert.Throws<InvalidOperationException>(() => part.Takes(new SoundClip("Locked", 0.1f)));
    }

    [Fact]
    public void A_setting_goes_to_the_field_of_its_name_and_type_only()
    {
        var part = new SceneObject("lock").AddPart<Voiced>();
        Assert.Same(part, part.Set("Locked", 3));
        Assert.Equal(3, part.Locked);
        // A wrong type and an unknown name both give false, and Locked keeps its 3; Set throws for
        // the unknown name instead.
        Assert.False(part.TrySet("Locked", 1.5f));
        Assert.False(part.TrySet("lockFree", true));
        Assert.Equal(3, part.Locked);
        Assert.Throws<InvalidOperationException>(() => part.Set("lockFree", true));
    }

    /// <summary>
    /// Passes names, so each gun is a test case of its own and a failure shows which one.
    /// </summary>
    public static TheoryData<string> Guns()
    {
        var names = new TheoryData<string>();
        foreach (var e in Catalogue.Rows.Concat(Catalogue.Extras)) names.Add(e.Name);
        return names;
    }

    // every sound a template names must land on a field of its part, or the gun cannot be built
    [Theory]
    [MemberData(nameof(Guns))]
    public void Every_catalogue_template_builds_its_gun(string name)
    {
        GameStatics.Reset();
        var w = new World();
        var gun = Catalogue.TemplateFor(Catalogue.ByName(name)!).Build(w);
        Assert.Equal(name, gun.Name);
        Assert.NotEmpty(gun.Children);
    }
}
