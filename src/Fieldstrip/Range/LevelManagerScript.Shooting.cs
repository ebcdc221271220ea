/*
 * Turns one pull of the trigger into its results. FireBullet is the way in for the fire key, the
 * FireRafal loop and the last tick of Countdown; it refuses while canFire is false, then branches
 * on precission to a mini-game shot or a scored shot at the precision target. PrecisionShot spends
 * a bullet, records the result at index scoreCtrl and calls RoundEnd when no bullets are left.
 * SelectWeapon must have made the gun, copied its values and sized the score arrays before that.
 * Sequences that move the gun or count the time keep the gun they began with and stop once GunGone
 * says it is no longer the current one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

// One shot and what follows from it: effects, the hit test and its score, the records of the round,
// recoil, the automatic reload, the round end with its results and progress, and the countdown.
public partial class LevelManagerScript
{
    /// <summary>Radius of the precision hit test around the barrel point.</summary>
    public const float HitRadius = 0.001f;

    public void FireBullet()
    {
        if (gun == null) return;
        if (!canFire)
        {
            // The flag drops with the empty click, so repeated fire stays silent until
            // EnableNoAmmoAudio raises it a second later or a reload does.
            if (playNoAmmoAudio)
            {
                playNoAmmoAudio = false;
                gunShotSrc?.PlayOneShot(noAmmo);
                StartSequence(nameof(EnableNoAmmoAudio));
            }
            UpdateBulletDisplay();
            return;
        }
        // zeroTime marks the shot that Countdown forces when time runs out. It has no flash, shell
        // or sound and gets no score, but it still spends the bullet that ends the round.
        if (!zeroTime) ShotEffects();
        if (!precission) MiniGameShot();
        else if (numberOfBullets > 0) PrecisionShot();
        // The clip is counted after the shot because RoundEnd, reached through PrecisionShot,
        // clears shouldReload. When the last bullet also empties the clip, no reload starts on a
        // gun that HideWeapon is taking down.
        clipSize--;
        if (clipSize == 0)
        {
            canFire = false;
            if (gun != null && shouldReload) ReloadWeapon();
        }
        UpdateBulletDisplay();
    }

    private void ShotEffects()
    {
        if (scoreDisplay != null) scoreDisplay.Color = defaultScoreColor;
        if (bulletShell != null && shellEjectPos != null)
        {
            var shell = World.Instantiate(bulletShell, shellEjectPos.Position, Quaternion.Identity);
            float r1 = World.Random.Range(0.75f, 1.5f);
            float r2 = World.Random.Range(16f, 18f);
            // The impulse is (r1, 1) times r2, so the shell flies right and up: x between 0.75 *
            // 16 = 12 and 1.5 * 18 = 27, y between 16 and 18.
            shell.Get<Body2D>()?.AddImpulse((new Vector2(1f, 0f) * r1 + new Vector2(0f, 1f)) * r2);
            StartSequence(DestroyLater(shell, 1.5f));
        }
        Get<SoundSource>()?.PlayOneShot(gunShot);
        gunFlash?.SetActive(true);
        if (smokeParticles != null && gunBarrel != null)
        {
            var b = gunBarrel.Position;
            smokeParticles.Transform.Position = new Vector3(b.X, b.Y, -5f);
            smokeParticles.Emit(World.Random.Range(2, 5));
        }
        // DeactivateFlash waits for the end of the frame first, so the flash switched on above
        // stays for the rest of this one.
        StartSequence(nameof(DeactivateFlash));
    }

    private IEnumerator DestroyLater(SceneObject o, float seconds)
    {
        yield return Wait.Seconds(seconds);
        World.Destroy(o);
    }

    // Mini-games: every target under the shot point is told, a miss only breaks the combo.
    private void MiniGameShot()
    {
        if (numberOfProjectiles <= 0) return;
        var from = aim != null && aim.ActiveInHierarchy ? aim.Transform.Position : gunBarrel?.Position ?? Vector3.Zero;
        if (numberOfProjectiles == 1)
        {
            MiniGameHit(from, new Vector2(from.X, from.Y));
            return;
        }
        // Each projectile gets its own point in a square 2 * spreadRadius wide and its own hit
        // test, so one stray projectile resets the combo even when others hit.
        for (int i = 0; i < numberOfProjectiles; i++)
        {
            float r1 = World.Random.Range(-spreadRadius, spreadRadius);
            float r2 = World.Random.Range(-spreadRadius, spreadRadius);
            var p = new Vector2(from.X + r1, from.Y + r2);
            MiniGameHit(new Vector3(p, 0f), p);
        }
    }

    private void MiniGameHit(Vector3 markAt, Vector2 point)
    {
        var hit = World.Physics.OverlapPoint(point);
        if (hit == null)
        {
            ChangeComboAndScore(0, 0);
            return;
        }
        var target = hit.Object;
        target.Send("ReduceHP", false);
        // ReduceHP may have destroyed the target, and a mark must not be hung on an object that is
        // gone.
        if (bulletMark == null || target.IsDestroyed) return;
        var mark = World.Instantiate(bulletMark, markAt, Quaternion.Identity, target);
        mark.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0f);
        if (mark.Get<SpriteView>() is { } view) view.SortingOrder = _markOrder;
    }

    private void PrecisionShot()
    {
        if (vibrationOn == 0) TryHost("Vibrate", "");
        if (gun != null && gun.Tag == "Sniper")
        {
            canFire = false;
            gunScript?.StartSequence(nameof(GunScript.SniperReload));
        }
        MaybeTumbleweed(15);
        // The count drops before the RoundEnd test below, which looks for exactly 0. Countdown
        // sets it to 1 so that its forced shot gets there too.
        numberOfBullets--;
        SetText(bulletsLeft, numberOfBullets.ToString(CultureInfo.InvariantCulture));

        var barrel = gunBarrel?.Position ?? Vector3.Zero;
        var hit = World.Physics.OverlapCircle(new Vector2(barrel.X, barrel.Y), HitRadius);
        if (hit != null)
        {
            // Each hit raises the order, so a later mark sorts above the earlier ones it overlaps.
            bmarkSortOrder++;
            if (hit.Object.Name == TargetName && !zeroTime) ScoreHit(hit, barrel);
        }
        else if (!zeroTime)
        {
            if (scoreDisplay != null)
            {
                scoreDisplay.Text = "MISS";
                scoreDisplay.Color = Red;
            }
            Record(0f, "MISS");
        }

        if (numberOfBullets == 0) RoundEnd();

        // The index moves on after the shot is recorded, so during this call it names the current
        // shot: 0 for the first one.
        scoreCtrl++;
        if (gun != null)
        {
            float k = World.Random.Range(0.5f, 1f);
            // The gun jumps at once and AfterRecoil gets the same k to take it down again: with k
            // 0.6 and recoil 0.5 it rises by 0.3, then sinks in three steps of 0.1.
            gun.Transform.Position += new Vector3(0f, k * recoil, 0f);
            StartSequence(nameof(AfterRecoil), k);
        }
    }

    /// <summary>
    /// Leaves a mark on the target and turns the distance from its centre into points. A value of 0
    /// or less is recorded as a miss although the collider was touched, as can happen in the corner
    /// of a box.
    /// </summary>
    private void ScoreHit(Collider hit, Vector3 barrel)
    {
        if (bulletMark != null && precisionTarget != null)
        {
            var mark = World.Instantiate(bulletMark, new Vector3(barrel.X, barrel.Y, hit.Transform.Position.Z), Quaternion.Identity, precisionTarget);
            mark.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0f);
            if (mark.Get<SpriteView>() is { } view)
            {
                if (bulletMarkGraphics.Length > 0) view.Sprite = bulletMarkGraphics[World.Random.Range(0, bulletMarkGraphics.Length)];
                view.SortingOrder = bmarkSortOrder;
            }
        }
        float v = HitValue(hit, new Vector2(barrel.X, barrel.Y));
        hitValue = v;
        if (v > 0f)
        {
            if (scoreDisplay != null)
            {
                scoreDisplay.Text = v.ToString("0.00", CultureInfo.InvariantCulture);
                scoreDisplay.Color = Green;
            }
            currentScore += v;
            Record(v, "HIT");
            SetText(comboDisplay, currentScore.ToString("0.00", CultureInfo.InvariantCulture) + "/" + requiredScore.ToString("0.00", CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(scoreDisplay, "0");
            Record(0f, "MISS");
        }
    }

    /// <summary>10 at the centre of the collider's bounds, 0 at their half-width in x and beyond.</summary>
    public static float HitValue(Collider c, Vector2 point)
    {
        // With a half-width of 2, a point 0.5 from the centre gives 10 - 0.25 * 10 = 7.5, and one
        // 2.5 away gives -2.5. Nothing clamps the result at 0, so ScoreHit tests for a value above
        // 0.
        float d = Vector2.Distance(point, c.WorldCentre);
        float e = HalfWidth(c);
        return 10f - d / e * 10f;
    }

    /// <summary>
    /// Other collider kinds give 0; HitValue then yields negative infinity, or NaN at the exact
    /// centre, and ScoreHit takes both as a miss.
    /// </summary>
    private static float HalfWidth(Collider c)
    {
        var s = c.Transform.LossyScale;
        return c switch
        {
            Box2D b => MathF.Abs(b.Size.X * s.X) / 2f,
            Circle2D r => r.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => 0f,
        };
    }

    /// <summary>
    /// Both arrays have one slot per bullet of the level; an index outside them is dropped instead
    /// of throwing.
    /// </summary>
    private void Record(float value, string word)
    {
        if (scoreCtrl < 0 || scoreCtrl >= scores.Length || scoreCtrl >= hitOrMiss.Length) return;
        scores[scoreCtrl] = value;
        hitOrMiss[scoreCtrl] = word;
    }

    /// <summary>
    /// The larger the chance argument, the rarer the tumbleweed: 15 after a shot, 5 at the round
    /// end. One that is already active is left alone.
    /// </summary>
    private void MaybeTumbleweed(int chance)
    {
        if (precisionLevelID >= 20 && tumbleWeed != null && !tumbleWeed.ActiveSelf && World.Random.Range(0, chance) == 0)
            Layer(1)?.Play("TumbleWeed", 0f);
    }

    // The round end ------------------------------------------------------------------------------------

    private void RoundEnd()
    {
        // FireRafal looks at this flag again as soon as FireBullet returns, so automatic fire ends
        // with this shot.
        fireRafal = false;
        SetText(bulletsLeft, "");
        if (gameUI != null)
            foreach (var p in gameUI.Parts)
                if (p is StateMachine m) m.Enabled = true;
        MaybeTumbleweed(5);
        Layer(0)?.Play(RoundOverState(), 0f);
        SetText(roundOverCurrentScoreDisplay, currentScore.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(roundOverReqScoreDisplay, requiredScore.ToString("0.00", CultureInfo.InvariantCulture));
        FillResultsList();

        if (precisionTarget != null)
            foreach (var p in precisionTarget.Parts)
                if (p.GetType().Name == "PrecisionTargetScript") p.StopAllSequences();
        rafalFireToggle?.Object.SetActive(false);
        aim?.SetActive(false);
        updateTime = false;

        // The sum of float scores can land a hair under its printed value. Rounded to two places,
        // 29.999998 becomes 30.00 and passes a required 30, in line with what the results show.
        currentScore = (float)Math.Round((double)currentScore, 2, MidpointRounding.ToEven);
        int n = precisionLevelID;
        var store = Game.Store;
        var next = UnlockKey(selectedWeapon, n + 1);
        // the last level has nothing after it to go on to
        bool hasNext = n + 1 < levels.Length;
        if (requiredScore <= currentScore)
        {
            store.SetInt(next, 1);
            // A passing round with a lower score leaves the stored best as it is.
            if (currentScore > ReadBest(selectedWeapon, n)) store.SetFloat(BestKey(selectedWeapon, n), currentScore);
            store.Save();
            SetStatus("MISSION COMPLETED", Green);
            if (nextButton != null) nextButton.Interactable = hasNext;
        }
        else
        {
            // A failed round still lets the player go on if an earlier pass has unlocked the next
            // level.
            if (nextButton != null) nextButton.Interactable = hasNext && store.GetInt(next, 0) == 1;
            SetStatus("MISSION FAILED", Red);
            ReportLevelFailsToFlurry();
        }
        shouldReload = false;
        StartSequence(nameof(HideWeapon));
    }

    private void SetStatus(string text, Rgba colour)
    {
        if (levelStatusDisplay == null) return;
        levelStatusDisplay.Text = text;
        levelStatusDisplay.Color = colour;
    }

    private void FillResultsList()
    {
        if (scoreHolder == null) return;
        int ammo = CurrentLevel?.numberOfAmmo ?? scores.Length;
        if (scoreHolder.Get<Widget>() is { } list) list.Size = new Vector2(332f, ammo * 49f);
        var rows = scoreHolder.Children;
        // All rows are hidden first, since an earlier level may have shown more of them; then one
        // per bullet is shown, as far as rows exist. At 49 a row, 10 bullets make a list 490 high.
        for (int i = 0; i < rows.Count; i++) rows[i].SetActive(false);
        for (int i = 0; i < ammo && i < rows.Count; i++)
        {
            rows[i].SetActive(true);
            if (rows[i].GetInChildren<TextWidget>(includeInactive: true) is { } text) text.Text = ResultRow(i);
        }
    }

    /// <summary>"01\t-\t8.25\t\t-\tHIT": shot number, score, word.</summary>
    public string ResultRow(int i)
    {
        // Bullets not fired before time ran out keep score 0 and a null word, so their rows show
        // 0.00 and no word.
        var value = i < scores.Length ? scores[i] : 0f;
        var word = i < hitOrMiss.Length ? hitOrMiss[i] ?? "" : "";
        return (i + 1).ToString("00", CultureInfo.InvariantCulture) + "\t-\t" + value.ToString("0.00", CultureInfo.InvariantCulture) + "\t\t-\t" + word;
    }

    // Reload ---------------------------------------------------------------------------------------------

    public void ReloadWeapon()
    {
        if (gun == null) return;
        playNoAmmoAudio = true;
        // Fire and the reload button stay closed until ReloadFinished opens both. The closed
        // button also blocks the reload key in OnFrame, so a running reload is not started again
        // from there.
        canFire = false;
        if (reloadButton != null) reloadButton.Interactable = false;
        if (gun.ActiveSelf && gunScript != null)
        {
            gunScript.goDown = true;
            gunScript.reloading = true;
            gunScript.ReloadW();
        }
    }

    public void ReloadFinished()
    {
        if (precission)
        {
            // The clip cannot hold more than the round has left: 3 bullets and a clip of 7 give 3.
            // Mini-games have no such limit and get the full clip.
            if (numberOfBullets > 0) clipSize = Math.Min(numberOfBullets, staticClipSize);
        }
        else clipSize = staticClipSize;
        canFire = true;
        if (gunScript != null) gunScript.reloading = false;
        UpdateBulletDisplay();
        if (reloadButton != null) reloadButton.Interactable = true;
    }

    public void UpdateBulletDisplay() =>
        SetText(bulletDisplay, clipSize.ToString(CultureInfo.InvariantCulture) + " / " + staticClipSize.ToString(CultureInfo.InvariantCulture));

    // Mini-game combo --------------------------------------------------------------------------------------

    public void ChangeComboAndScore(int cValue, int sValue)
    {
        if (cValue != 0)
        {
            // The combo stops at 9 and is raised before it multiplies: from 8, a hit worth 10 adds
            // 9 * 10 = 90, and so does the next. A cValue of 0 resets it, so nothing is added
            // whatever sValue is.
            if (combo <= 8) combo++;
        }
        else combo = 0;
        score += combo * sValue;
        SetText(comboDisplay, combo.ToString(CultureInfo.InvariantCulture));
        SetText(scoreDisplay, score.ToString(CultureInfo.InvariantCulture));
    }

    // Sequences ---------------------------------------------------------------------------------------------

    /// <summary>A sequence's own gun is gone (destroyed, or replaced by the next round's).</summary>
    private bool GunGone(SceneObject? g) => g == null || g != gun;

    public IEnumerator FireRafal()
    {
        while (fireRafal)
        {
            if (gun == null) yield break;
            FireBullet();
            if (!fireRafal) yield break;
            yield return Wait.Seconds(fireRate);
        }
    }

    public IEnumerator EnableNoAmmoAudio()
    {
        yield return Wait.Seconds(1f);
        playNoAmmoAudio = true;
    }

    public IEnumerator DeactivateFlash()
    {
        yield return Wait.EndOfFrame;
        if (gunFlash != null)
        {
            // The size is drawn as the flash is hidden, so it shows on the next shot.
            float s = World.Random.Range(0.4f, 0.55f);
            gunFlash.Transform.LocalScale = new Vector3(s, s, 0f);
            gunFlash.SetActive(false);
        }
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (scoreDisplay != null) scoreDisplay.Color = defaultScoreColor;
    }

    public IEnumerator AfterRecoil(float yRecoilAmount)
    {
        var g = gun;
        if (GunGone(g)) yield break;
        // The last step shifts the gun by up to a tenth of the target's scale in x and y, so it
        // comes to rest slightly off its old aim, and less so for a small, distant target.
        float o = (precisionTarget?.Transform.LocalScale.X ?? 0f) / 10f;
        yield return Wait.EndOfFrame;
        for (int step = 0; step < 3; step++)
        {
            if (GunGone(g)) yield break;
            var p = g!.Transform.Position;
            float x = p.X, y = p.Y - yRecoilAmount * recoil / 3f;
            if (step == 2)
            {
                x += World.Random.Range(-o, o);
                y += World.Random.Range(-o, o);
            }
            g.Transform.Position = new Vector3(x, y, 0f);
            if (step < 2) yield return Wait.EndOfFrame;
        }
    }

    public IEnumerator HideWeapon()
    {
        var g = gun;
        if (GunGone(g)) yield break;
        float t = 1f;
        gunScript?.WeaponUpSound();
        if (gunScript != null) gunScript.Enabled = false;
        while (t > 0f)
        {
            if (GunGone(g)) yield break;
            float dt = Clock.DeltaTime;
            t -= dt;
            var p = g!.Transform.Position;
            // The gun sinks for one second at 10 units a second toward a point far below, keeping
            // its x. The gun is checked again after each wait, because a replay or the back walk
            // may have removed it meanwhile.
            var to = RangeGeometry.StepToward(RangeGeometry.Flat(p), new Vector2(p.X, -50f), 10f * dt);
            g.Transform.Position = new Vector3(to, 0f);
            yield return null;
        }
        if (GunGone(g)) yield break;
        g!.SetActive(false);
        yield return Wait.Seconds(0.5f);
        if (GunGone(g) || precisionTarget == null) yield break;
        var tp = precisionTarget.Transform.Position;
        // Target and camera move up together to the same height, so the camera still faces the
        // target.
        precisionTarget.Transform.Position = new Vector3(tp.X, 150f, tp.Z);
        if (precisionCamera != null)
        {
            var c = precisionCamera.Transform.Position;
            precisionCamera.Transform.Position = new Vector3(tp.X, 150f, c.Z);
        }
    }

    /// <summary>One second a tick once the gun is up; at 0 the last shot is forced and the round ends.</summary>
    public IEnumerator Countdown()
    {
        zeroTime = false;
        var g = gun;
        var gs = gunScript;
        // Time does not run while the gun is still being raised; updateTime is set after that.
        while (gs == null || !gs.startReloadFinished)
        {
            if (GunGone(g)) yield break;
            yield return null;
        }
        updateTime = true;
        while (updateTime)
        {
            if (GunGone(g)) yield break;
            // The first tick comes without a wait, so a level with 30 seconds shows 29 as soon as
            // the gun is up.
            time--;
            SetText(timer, time.ToString(CultureInfo.InvariantCulture));
            if (time <= 5)
            {
                if (timer != null)
                {
                    timer.Get<SoundSource>()?.Play();
                    timer.Color = Red;
                    StartSequence(TimerColourBack());
                }
                if (time == 0)
                {
                    // One bullet makes PrecisionShot count down to 0 and call RoundEnd, and
                    // canFire must be forced because a reload may be running. RoundEnd clears
                    // updateTime, which ends this loop.
                    numberOfBullets = 1;
                    zeroTime = true;
                    canFire = true;
                    FireBullet();
                }
            }
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator TimerColourBack()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (timer != null) timer.Color = defaultScoreColor;
    }
}
