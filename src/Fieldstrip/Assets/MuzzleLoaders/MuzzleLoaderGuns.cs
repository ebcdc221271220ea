using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// The catalogue's muzzle-loaders: the percussion musket at rows 10 ("Flintlock", with the side panel
/// of powder, ball, ramrod and cap) and 15 ("Colt 1850", the variant with a set trigger and a
/// detached ramrod), and the flintlock pistol beside the table.
/// </summary>
public static class MuzzleLoaderGuns
{
    public const string HintPath = MusketDrag.HintTemplate;

    public static readonly MusketSpec Flintlock = new("Flintlock", FlintTag: true, SetTrigger: false, DetachedRod: false, Vemmar: false);
    public static readonly MusketSpec Colt1850 = new("Colt 1850", FlintTag: false, SetTrigger: true, DetachedRod: true, Vemmar: true);

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.Register(Flintlock.Name, _ => MusketTemplate.Template(Flintlock));
        Catalogue.Register(Colt1850.Name, _ => MusketTemplate.Template(Colt1850));
        Catalogue.AddExtra(new WeaponEntry(-1, FlintlockPistolTemplate.Name, ScriptSet.Flintlock, BinderFamily.Gun,
            "flintlock pistol: ball, ramrod, hammer, one shot"), _ => FlintlockPistolTemplate.Template());
        Catalogue.AddRecoilClip(trigger_script_f.RecoilClip, FlintlockPistolTemplate.RecoilLength);
    }

    /// <summary>The loading hint the musket's loose parts show; it goes again after a moment.</summary>
    public static void RegisterAssets(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        if (w.Assets.Has(HintPath)) return;
        w.Assets.AddTemplate(HintPath, new Template(HintPath, _ =>
        {
            var o = new SceneObject(HintPath);
            o.AddPart<SpriteView>().Sprite = new Sprite("Prefab/" + HintPath);
            o.AddPart<help>();
            return o;
        }));
    }
}
