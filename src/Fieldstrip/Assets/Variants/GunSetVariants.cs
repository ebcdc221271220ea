/*
 * Registers extra gun-set templates with the catalogue, each as a name, a note and a build
 * function. Most builds call a set's own template builder, either passing it a variant argument or
 * changing the finished tree before returning it. Registration only stores the functions; a scene
 * tree is made when the template's delegate runs.
 */
using Fieldstrip.Assets.M204;
using Fieldstrip.Assets.M60;
using Fieldstrip.Assets.P238;
using Fieldstrip.Assets.PistolSets;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>
/// The per-gun sets' template variants beside their plain templates: the M204 with its hammer, the
/// P238, M60 and P250 with their per-template flags set the other way.
/// </summary>
public static class GunSetVariants
{
    public static void Register()
    {
        Add("m204_hammer", "M204 set with the hammer: tap to cock, the launch lets it down; lever, smoke, breech sprites",
            name => M204Template.Build(name, clone: true));
        Add("p238_clone", "P238 set, second template (cloneGun): thrown cartridges at full size, slower magazine",
            name =>
            {
                var root = P238Template.Build(name);
                // The flag lives on two scripts, reload and clip, so both are set. The lookups go
                // by object name, and a renamed part fails here at build time, not at
                // registration.
                root.FindInSubtree("p238_028_reload_part")!.Get<p238_reload_script>()!.cloneGun = true;
                root.FindInSubtree("p238_028_clip_button")!.Get<p238_clip_script>()!.cloneGun = true;
                return root;
            });
        Add("m60_clone", "M60 set, second template (cloneGun): the box has its release button",
            _ => M60Template.Build(cloneGun: true));
        Add("m60_orig", "M60 set, first template (orig): the cover moves with the handle",
            _ => M60Template.Build(orig: true));
        Add("bazooka_bz", "bazooka set with its own counter (bazuka_bullets): the count as plain digits",
            _ =>
            {
                // The builder takes no name, so the root keeps the one it sets itself.
                var root = SpasBazooka.SpasBazookaGuns.BuildBazooka();
                SceneKit.Obj("gui_bullets_bz", root).AddPart<bazuka_bullets>();
                return root;
            });
        Add("p250_m1", "P250 set with the slow insertion shake (M1) and the smoke puff after a long string (endSmoke)",
            name =>
            {
                var root = P250Template.Build(name);
                // The P250 tree is searched by p238_028 object names, but the scripts on them are
                // the P250's own.
                root.FindInSubtree("p238_028_clip_button")!.Get<p250_clip_script>()!.M1 = true;
                root.FindInSubtree("p238_028_trigger")!.Get<p250_trigger>()!.endSmoke = true;
                return root;
            });
    }

    /// <summary>
    /// The build function receives the entry's name, which the M60 and bazooka builds ignore.
    /// </summary>
    private static void Add(string name, string note, Func<string, SceneObject> build) =>
        Catalogue.AddGunSet(name, note, e => new Template(e.Name, _ => build(e.Name)));
}
