using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// The range gun: its firing values for the controller, joystick motion kept inside a screen box by
/// the gun's tag, and the reload as a visible drop out of view and rise back to its resting point.
/// </summary>
public class GunScript : Part
{
    public const string SniperTag = "Sniper";
    public const string PrecisionGunTag = "PrecisionGun";

    // Designer values --------------------------------------------------------------------------

    public Transform? shellEjectPos;

    /// <summary>The barrel point: where the shot lands and the muzzle flash sits.</summary>
    public SceneObject? gunBarrel;
    public int clipSize;
    public SceneObject? gunFlash;
    public SoundClip[] reloadSounds = Array.Empty<SoundClip>();
    public SoundClip? gunShot, gunReload, noAmmo;
    public float yHidePos;

    /// <summary>1 / seconds of the drop; the rise is half as fast again.</summary>
    public float hideSpeed = 1f;
    public bool rafal;
    public bool onlyRafal;
    public float fireRate;
    public float spreadRadius;
    public int numberOfProjectiles;
    public float recoilMultiplier = 1f;
    public bool useAim;

    // State ----------------------------------------------------------------------------------------

    public Transform? aim;
    public bool reloading;
    public bool goDown;
    public Vector2 defaultPos;

    /// <summary>Viewport range (minimum, maximum) of the gun's position in x and in y.</summary>
    public Vector2 gunClampPosX, gunClampPosY;
    public int rsLength;
    public bool startReloadFinished;
    public bool playReloadSound;
    public float tmpypos;

    private static LevelManagerScript? Controller => LevelManagerScript.Instance;

    protected override void OnEnabled()
    {
        startReloadFinished = false;
        playReloadSound = false;
        (gunClampPosX, gunClampPosY) = Object.Tag switch
        {
            SniperTag => (new Vector2(0.3f, 0.6f), new Vector2(-0.25f, 0.5f)),
            PrecisionGunTag => (new Vector2(0f, 1f), new Vector2(-0.4f, 0.275f)),
            _ => (new Vector2(0f, 1f), new Vector2(-0.25f, 0.375f)),
        };
        var lm = Controller;
        aim = lm?.aim?.Transform;
        // a mini-game round hides the precision target: the gun then rests about the view's centre
        var target = lm?.precisionTarget is { ActiveInHierarchy: true } t ? t.Transform.Position : Vector3.Zero;
        var p = Transform.Position;
        float r1 = World.Random.Range(-0.4f, 0.4f);
        float r2 = World.Random.Range(0.2f, 0.7f);
        defaultPos = new Vector2(target.X + r1 + p.X, target.Y + r2 + p.Y);
        reloading = true;
        goDown = false;
        Transform.Position = new Vector3(p.X, yHidePos, 0f);
        StartSequence(nameof(EnableConrols));
    }

    protected override void OnFrame()
    {
        if (reloading) return;
        var input = World.Input;
        float h = input.JoystickX, v = input.JoystickY;
        float s = Controller?.sensitivitySlider?.Value ?? 1f;
        float dt = Clock.DeltaTime;
        var p = Transform.Position;
        if (aim != null && aim.Object.ActiveInHierarchy)
        {
            p += new Vector3(h * dt * s, v * dt * s, 0f);
            p = new Vector3(aim.Position.X, p.Y, 0f);
        }
        else
        {
            float t = Math.Clamp(dt * s * 0.25f, 0f, 1f);
            p = new Vector3(p.X + h * t, p.Y + v * t, 0f);
        }
        p = Clamp(p);
        Transform.Position = p;
        tmpypos = p.Y;
    }

    /// <summary>The position kept inside the tag's box of the main camera's view.</summary>
    private Vector3 Clamp(Vector3 p)
    {
        var cam = Game.MainCamera;
        if (cam == null) return p;
        var screen = World.Screen;
        var at = cam.WorldToScreen(p);
        float vx = at.X / screen.Width, vy = at.Y / screen.Height;
        float cx = MathF.Min(MathF.Max(vx, gunClampPosX.X), gunClampPosX.Y);
        float cy = MathF.Min(MathF.Max(vy, gunClampPosY.X), gunClampPosY.Y);
        // inside the box the position stays as it is: a round trip through the view would creep
        if (cx == vx && cy == vy) return p;
        var w = cam.ScreenToWorld(cx * screen.Width, cy * screen.Height);
        return new Vector3(cx == vx ? p.X : w.X, cy == vy ? p.Y : w.Y, p.Z);
    }

    public IEnumerator EnableConrols()
    {
        yield return Wait.Seconds(0.25f);
        Controller?.ReloadWeapon();
    }

    public void ReloadW()
    {
        rsLength = reloadSounds.Length;
        tmpypos = Transform.Position.Y;
        StartSequence(nameof(ReloadWeapon));
        StartSequence(nameof(PlayReloadSounds));
    }

    /// <summary>The drop: 1 / <see cref="hideSpeed"/> seconds from wherever the gun was.</summary>
    public IEnumerator ReloadWeapon()
    {
        while (Transform.Position.Y > yHidePos && goDown)
        {
            var p = Transform.Position;
            var to = RangeGeometry.StepToward(RangeGeometry.Flat(p), new Vector2(p.X, yHidePos), (tmpypos - yHidePos) * Clock.DeltaTime * hideSpeed);
            Transform.Position = new Vector3(to, 0f);
            yield return null;
        }
        goDown = false;
    }

    public IEnumerator PlayReloadSounds()
    {
        // the first raise of a gun is silent
        if (!playReloadSound) playReloadSound = true;
        else
        {
            yield return Wait.Seconds(0.4f);
            var src = Controller?.gunReloadSrc;
            if (rsLength > 0)
            {
                for (int i = 0; i < rsLength && i < reloadSounds.Length; i++)
                {
                    var clip = reloadSounds[i];
                    src?.PlayOneShot(clip);
                    Game.Log(clip.Name);
                    yield return Wait.Seconds(clip.Length);
                }
            }
            else
            {
                src?.PlayOneShot(gunReload);
                yield return Wait.Seconds(gunReload?.Length ?? 0f);
            }
        }
        while (goDown) yield return null;
        StartSequence(nameof(GoUp));
    }

    public IEnumerator GoUp()
    {
        WeaponUpSound();
        while (true)
        {
            var p = Transform.Position;
            float step = MathF.Abs(defaultPos.Y - yHidePos) * Clock.DeltaTime * hideSpeed * 1.5f;
            var to = RangeGeometry.StepToward(RangeGeometry.Flat(p), defaultPos, step);
            Transform.Position = new Vector3(to, 0f);
            if (to.Y == defaultPos.Y) break;
            yield return null;
        }
        Controller?.ReloadFinished();
        yield return Wait.Seconds(0.2f);
        reloading = false;
        yield return null;
        startReloadFinished = true;
    }

    public void WeaponUpSound() => Get<SoundSource>()?.PlayOneShot(Controller?.weaponUpSound);

    /// <summary>The bolt after a sniper shot; firing is allowed again once its sounds are over.</summary>
    public IEnumerator SniperReload()
    {
        var src = Controller?.gunReloadSrc;
        if (reloadSounds.Length == 0)
        {
            src?.PlayOneShot(gunReload);
            yield return Wait.Seconds(gunReload?.Length ?? 0f);
            yield return Wait.Seconds(0.25f);
        }
        else
        {
            yield return Wait.Seconds(0.5f);
            foreach (var clip in reloadSounds)
            {
                src?.PlayOneShot(clip);
                yield return Wait.Seconds(clip.Length);
            }
            yield return Wait.Seconds(0.25f);
        }
        if (Controller is { } lm) lm.canFire = true;
    }

    public void PlaySniperReloadSound() => StartSequence(nameof(SniperReload));
}
