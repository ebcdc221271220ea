using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// What the two grenade launchers' triggers on "trigger" share: the trigger clip and sound, the recoil
/// on "MasterParent", the "n/1" text and the fresh round laid beside "M_203".
/// </summary>
public abstract class LauncherTrigger<TSelf> : TriggerPattern<TSelf> where TSelf : LauncherTrigger<TSelf>
{
    public bool pressed;
    public Template? granade;
    public SoundClip? Grenade_Launch, Grenade_Explode, Locked;

    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string RecoilClip = "M_203_recoil";
    public const string GunObject = "M_203";

    private protected ClipPlayer? trigAnim, recoil;
    private protected SoundSource? aud;

    protected LauncherTrigger() : base(0.15f) { }

    protected override ref bool Pressed => ref pressed;

    /// <summary>The set's own spent-case flag.</summary>
    protected abstract ref bool Fired { get; }

    /// <summary>The recoil player, and the text again for a spent case or unlimited rounds.</summary>
    protected void TakeRecoil()
    {
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        if (main_init._unlimitAmmo) ShowText("1/1");
        else if (Fired) ShowText("0/1");
    }

    /// <summary>An empty barrel on the first frame, its text, and the trigger's clip player and audio.</summary>
    protected void TakeTrigger()
    {
        Fired = false;
        ShowText(main_init._unlimitAmmo ? "1/1" : "0/1");
        var t = Game.Find(TriggerObject);
        trigAnim = t?.Get<ClipPlayer>();
        aud = t?.Get<SoundSource>();
    }

    protected override void Release() => trigAnim?.Play(TriggerClip, 1f, -1f, crossFade: true);

    private protected SceneObject? PlaceRound(Vector2 offset)
    {
        var drag = Game.Find("MasterParent_drag");
        var gun = Game.Find(GunObject);
        if (granade == null || drag == null || gun == null) return null;
        return LauncherRound.Place(World, granade, drag, gun, offset);
    }

    internal static void ShowText(string text) => RifleCountLabel.ShowFixed(text);
}
