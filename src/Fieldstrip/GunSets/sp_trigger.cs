using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SPAS's trigger on "sp_010_trigger": one shot per pump stroke, clicks for each reason a press
/// cannot fire, and the loose shell beside the gun kept in place.
/// </summary>
public class sp_trigger : TriggerPattern<sp_trigger>
{
    /// <summary>A shot has been fired since the last pump stroke.</summary>
    public static bool sp_clicked;
    private static bool pressed;

    public Template? sp_010_bullet;
    public SoundClip? GunShot, Locked;

    public const string TriggerObject = "sp_010_trigger";
    public const string GunRoot = "Chainsaw_500";
    public const string RecoilClip = "Chainsaw_500_recoil";
    public const string PullUp = "sp_trigger_pull_up";

    private ClipPlayer? trigAnim, recoil;
    private SoundSource? aud;
    private double checksFrom;

    public sp_trigger() : base(0.15f) { }

    protected override ref bool Pressed => ref pressed;

    protected override void OnEnabled()
    {
        trigAnim = Object.Get<ClipPlayer>();
        aud = Object.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        // checks scheduled while the part was off never ran
        checksFrom = World.Clock.ScaledTime + 0.5;
    }

    protected override void OnFirstFrame()
    {
        sp_clicked = false;
        P = 0;
        pressed = false;
        LayOutShell();
    }

    protected override void OnFrame()
    {
        if (World.Clock.ScaledTime >= checksFrom - 1e-9 && Game.Find(sp_bullet.ShellObject) == null) LayOutShell();
    }

    protected override bool FirstGatedFrame()
    {
        ClickIf(sp_clicked);
        ClickIf(sp_reload_right_script.reload_part_back_sp);
        ClickIf(!sp_reload_right_script.sp_OnceReloaded);
        ClickIf(spas_bullets.Bullets_SP == 0);
        return true;
    }

    // a safety that shows on keeps the gun from firing
    protected override void ModeStep()
    {
        if (sp_lock.sp_fire && !sp_lock.sp_locked) Pucaj();
    }

    protected override void Release() => trigAnim?.Play("sp_trigger_pull_off");

    /// <summary>A shot, when the pump has chambered a fresh shell.</summary>
    protected override bool CanFire =>
        !sp_reload_right_script.reload_part_back_sp && !sp_clicked && sp_reload_right_script.sp_OnceReloaded && spas_bullets.Bullets_SP > 0;

    protected override void Shot()
    {
        trigAnim?.Play(PullUp);
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        sp_clicked = true;
        spas_bullets.full_sp = false;
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Pitch = 1.2f;
            aud.Play();
        }
        P += 1;
        StartSequence(Recoil());
        spas_bullets.Dec();
    }

    private void ClickIf(bool reason)
    {
        if (!reason) return;
        trigAnim?.Play(PullUp);
        aud?.PlayOneShot(Locked);
    }

    private IEnumerator Recoil()
    {
        recoil?.Play(RecoilClip, 0f, 3.8f);
        yield return Wait.Seconds(0.064f);
        recoil?.Play(RecoilClip, 1f, -1.45f);
    }

    private void LayOutShell()
    {
        var drag = Game.Find("MasterParent_drag");
        var root = Game.Find(GunRoot);
        if (sp_010_bullet == null || drag == null || root == null) return;
        double aspect = Game.MainCamera?.Aspect ?? Game.Aspect;
        var offset = aspect >= 1.55 ? new Vector2(-5.15f, -1.75f) : new Vector2(-2.7f, -1.0f);
        var p = drag.Transform.Position;
        var shell = World.Instantiate(sp_010_bullet, new Vector3(p.X + offset.X, p.Y + offset.Y, 0f), Quaternion.Identity, root);
        shell.Transform.LocalScale = Vector3.One;
        // side-panel button 5 loads this shell; the one it was bound to is gone
        if (root.Parent?.Get<_toolScript>() is { } binder)
        {
            binder.scrAttGrenade = shell;
            binder.AttGrenade(true);
        }
    }
}
