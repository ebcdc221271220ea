/*
 * Holds the state of a round and moves the player between the panels. SelectWeapon is called twice
 * on the way into a precision round: with passSelectWeapon false it opens the level list, and
 * after SelectPrecisionLevel has shown the briefing, PassLevelNotification sets the flag and calls
 * it again to start the round. The start creates the gun and copies its values into the fields
 * that the shooting code reads. BackWalk, Replay and PlayNextPrecisionLevel undo a round, and
 * scores, marks and scoreCtrl must be reset before the next one begins. Progress lives in
 * Game.Store under keys built from weapon and level.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// The range's controller: leads through the weapon carousel, the level list, the briefing, the
/// shooting panel and the results; keeps the stored progress per weapon; reports the sum of the best
/// scores to the leaderboard. Shots, scoring and the round end are in the other half of the class.
/// </summary>
public partial class LevelManagerScript : Part
{
    /// <summary>
    /// PrecisionHome reloads this scene, and BackButton walks back through the panels while it is
    /// the active one.
    /// </summary>
    public const int SceneIndex = 2;
    /// <summary>
    /// A precision shot scores when the object it hits has this name; the comparison is exact.
    /// </summary>
    public const string TargetName = "PrecisionTarget";

    /// <summary>
    /// The live controller, set in OnCreated and null once that same controller is destroyed.
    /// </summary>
    public static LevelManagerScript? Instance;

    // Levels ------------------------------------------------------------------------------

    public PrecisionLevel[] pistolLevels = Array.Empty<PrecisionLevel>();
    public PrecisionLevel[] rifleLevels = Array.Empty<PrecisionLevel>();
    public PrecisionLevel[] sniperLevels = Array.Empty<PrecisionLevel>();

    /// <summary>The levels of the current weapon class.</summary>
    public PrecisionLevel[] levels = Array.Empty<PrecisionLevel>();

    // State --------------------------------------------------------------------------------

    /// <summary>1 pistols, 2 rifles, 3 snipers.</summary>
    public int levelScale;
    /// <summary>
    /// Index into weapons and part of the stored keys, so reordering weapons would give saved
    /// progress to other guns.
    /// </summary>
    public int selectedWeapon;
    /// <summary>
    /// Index into levels, counted from 0; texts show it plus 1. Its ranges 0 to 9, 10 to 19 and 20
    /// up choose the backdrop.
    /// </summary>
    public int precisionLevelID;
    /// <summary>
    /// Decides what SelectWeapon does: false opens the level list, true starts a round.
    /// </summary>
    public bool passSelectWeapon;
    /// <summary>
    /// True while shots are scored against the precision target, false in mini-games.
    /// </summary>
    public bool precission;
    /// <summary>
    /// Whether an emptied clip starts a reload by itself; RoundEnd switches it off.
    /// </summary>
    public bool shouldReload;
    public bool canFire;
    /// <summary>
    /// Shots left in the clip, while staticClipSize is what a full clip holds and numberOfBullets
    /// what the precision round has left.
    /// </summary>
    public int clipSize;
    public int staticClipSize;
    public int numberOfBullets;
    public float requiredScore;
    public float currentScore;
    /// <summary>
    /// One slot per bullet, filled at scoreCtrl together with the same slot of hitOrMiss, where
    /// null means that nothing was recorded.
    /// </summary>
    public float[] scores = Array.Empty<float>();
    public string?[] hitOrMiss = Array.Empty<string?>();
    public int scoreCtrl;
    public int combo;
    public int score;
    public int time;
    /// <summary>
    /// True from the moment time runs out until the next round or the way back; shots then have no
    /// effects and no score.
    /// </summary>
    public bool zeroTime;
    /// <summary>
    /// Keeps Countdown ticking; clearing it ends the loop at its next check.
    /// </summary>
    public bool updateTime;
    /// <summary>
    /// Whether StartRafal may begin automatic fire. It follows the gun first and then the toggle,
    /// through EnableRafal.
    /// </summary>
    public bool hasRafal;
    /// <summary>
    /// True while the automatic fire loop should go on; RoundEnd and StopRafal clear it.
    /// </summary>
    public bool fireRafal;
    public bool playNoAmmoAudio;
    public int bmarkSortOrder;
    public float hitValue;

    /// <summary>Copy of the stored "vibrationOn": 1 means vibration off.</summary>
    public int vibrationOn;
    public string leaderboardID = "";
    /// <summary>
    /// Null between rounds. Running sequences compare their own gun with this field to see whether
    /// they are out of date.
    /// </summary>
    public SceneObject? gun;
    public GunScript? gunScript;

    // Copied from the gun when a round starts
    public float recoil;
    public Transform? gunBarrel;
    public Transform? shellEjectPos;
    public SoundClip? gunShot, gunReload, noAmmo;
    public SceneObject? gunFlash;
    public float fireRate;
    public float spreadRadius;
    public int numberOfProjectiles;
    public SoundSource? gunShotSrc;
    public SoundSource? gunReloadSrc;

    // Panels -------------------------------------------------------------------------------

    public SceneObject? chooseWeaponMenu, selectPrecisionLevels, notificationMenu, gameUI, roundOver;

    /// <summary>One per level; the text's parent is the level's button, whose fourth child is its lock.</summary>
    public TextWidget[] bestScoreDisplay = Array.Empty<TextWidget>();
    public TextWidget[] distanceDisplays = Array.Empty<TextWidget>();

    public TextWidget? bulletsLeft, bulletDisplay, scoreDisplay, comboDisplay, levelNameDisplay;
    public SceneObject? timerHolder;
    public TextWidget? timer;
    public ButtonWidget? reloadButton, fireButton;
    public ToggleWidget? rafalFireToggle;
    public SceneObject? touchPad;
    public SliderWidget? sensitivitySlider;
    public ToggleWidget? vibrationToggle;
    public ButtonWidget? nextButton;
    public TextWidget? levelStatusDisplay, roundOverLevelName, roundOverCurrentScoreDisplay, roundOverReqScoreDisplay;

    /// <summary>The results list: each child is a row with a text.</summary>
    public SceneObject? scoreHolder;

    // World --------------------------------------------------------------------------------

    public SceneObject? aim, aimPos, precisionTarget, precisionCamera, targetPreview;
    public ImageWidget? sceneImage;
    public SceneObject? SceneBG, starParticles;
    public ParticleEmitter? smokeParticles;
    public SceneObject? tumbleWeed, cloudManager, breathBar;

    // Templates, pictures, sounds ------------------------------------------------------------

    /// <summary>Range gun templates by weapon index.</summary>
    public Template[] weapons = Array.Empty<Template>();
    public Template? bulletMark;

    /// <summary>Entry 0 pistols, entry 1 rifles and snipers.</summary>
    public Template[] bulletShells = Array.Empty<Template>();
    public Template? bulletShell;
    public Sprite[] bulletMarkGraphics = Array.Empty<Sprite>();
    public Sprite[] targetGraphics = Array.Empty<Sprite>();

    /// <summary>Hit particles the mini-game targets burst into.</summary>
    public Template? particles;

    public SoundClip? nextButtonAudio, gunUp, rifleUp, weaponUpSound;

    // Mini-games -------------------------------------------------------------------------------

    public SceneObject? linearTargets, duckTargets, whackAMole;

    public Rgba defaultScoreColor = Rgba.White;

    public static readonly Rgba Green = new(0f, 1f, 0f, 1f);
    public static readonly Rgba Red = new(1f, 0f, 0f, 1f);

    /// <summary>Drawing order of marks that the mini-game shots leave (precision marks get their own).</summary>
    private int _markOrder;

    /// <summary>The mode of the mini-game round in play, 0 when none is.</summary>
    private int _miniGame;

    /// <summary>
    /// Scratch list shared by calls of StopMiniGame; it is cleared before and after use, so it
    /// keeps no hold on spawners of a scene that has been left.
    /// </summary>
    private static readonly List<IMiniGameSpawner> Spawners = new();

    // Geometry of the target and its camera by weapon class: m = (L - d) / H, size = m a1 + b1,
    // scale = m a2 + b2, height = m g + f.
    private static readonly (float L, float H, float a1, float b1, float a2, float b2, float g, float f)[] ClassGeometry =
    {
        (100.1f, 95f, 0.95f, 0.45f, 0.5f, 0.25f, -1.7f, 0.85f),
        (200.1f, 125f, 0.4745f, 0.2255f, 0.25f, 0.125f, -0.51f, 1.26f),
        (1000.1f, 900f, 0.39445f, 0.05555f, 0.22f, 0.03f, -0.6f, 1.34f),
    };

    // Lifecycle ---------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        Instance = this;
        // Carries the choice made before this scene was loaded into the first SelectWeapon call.
        passSelectWeapon = GameModeSelection.PassSelection;
        leaderboardID = RangeSettings.leaderboardID;
        World.Clock.TargetFrameRate = 60;
    }

    protected override void OnEnabled() => notificationMenu?.SetActive(false);

    protected override void OnFirstFrame()
    {
        playNoAmmoAudio = true;
        scoreCtrl = 0;
        // The time scale belongs to the world's clock, so a value left by earlier play would
        // otherwise slow or stop this scene.
        World.Clock.TimeScale = 1f;
        GameModeSelection.GameMode = GameModeSelection.Precision;
    }

    protected override void OnDestroyed()
    {
        // On a reload the new controller may already have registered itself, and its reference
        // must survive the end of the old one.
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (aim != null && aimPos != null)
        {
            var a = aim.Transform.Position;
            var t = aimPos.Transform.Position;
            // The aim covers half the remaining way each frame: a gap of 8 becomes 4, 2, 1. The
            // step does not depend on elapsed time, so the frame rate sets how quickly the aim
            // follows.
            aim.Transform.Position = new Vector3(a.X + (t.X - a.X) * 0.5f, a.Y + (t.Y - a.Y) * 0.5f, 0f);
        }
        var input = World.Input;
        if (input.KeyDown("back"))
        {
            // These sequences move the gun, the target and the camera or recolour the score after
            // a delay, so they are stopped before the panels change. The return keeps the same
            // frame from firing as well.
            StopSequence(nameof(DeactivateFlash));
            StopSequence(nameof(HideWeapon));
            StopSequence(nameof(AfterRecoil));
            BackWalk();
            return;
        }
        if (input.KeyDown("space")) FireBullet();
        else if (input.KeyDown("r") && reloadButton != null && reloadButton.Interactable) ReloadWeapon();
    }

    // Controls ----------------------------------------------------------------------------------

    public void GetGunLevelScale(int _levelScale) => levelScale = _levelScale;

    /// <summary>
    /// The flag must be set before SelectWeapon, which would otherwise open the level list again
    /// instead of starting the round.
    /// </summary>
    public void PassLevelNotification()
    {
        passSelectWeapon = true;
        SelectWeapon(selectedWeapon);
        if (precisionLevelID <= 9) starParticles?.SetActive(true);
        notificationMenu?.SetActive(false);
        Click();
    }

    public void SelectGameMode(int _mode)
    {
        // In precision mode the next choice of a weapon leads to the level list first; other modes
        // leave the flag as it was.
        if (_mode == GameModeSelection.Precision) passSelectWeapon = false;
        chooseWeaponMenu?.SetActive(true);
    }

    public void PrecisionHome()
    {
        ReporScoreToPlayServices();
        World.Scenes.Load(SceneIndex);
        World.FindPart<GameModeSelection>()?.PlayBackAudio();
    }

    public void BackButton()
    {
        Click();
        if (World.Scenes.ActiveIndex == SceneIndex) BackWalk();
        else ClearSkies();
    }

    public void LeaderBoardUI()
    {
        Click();
        Game.Log("gps_showLeaderboard");
    }

    public void ChangeSensitivity()
    {
        if (sensitivitySlider == null) return;
        Game.Store.SetFloat("sensitivity", sensitivitySlider.Value);
        Game.Store.Save();
    }

    public void RESETLEVEL() => World.Scenes.Load(1);

    /// <summary>
    /// Brings the toggle, hasRafal and the single-shot button into line. A gun that has automatic
    /// fire alone forces the toggle on, and the fire button closes while automatic fire is on. For
    /// a gun with neither flag nothing changes here.
    /// </summary>
    public void EnableRafal()
    {
        Click();
        var gs = gunScript;
        if (gs == null || (!gs.rafal && !gs.onlyRafal) || rafalFireToggle == null) return;
        if (gs.onlyRafal) rafalFireToggle.SetQuietly(true);
        hasRafal = rafalFireToggle.IsOn;
        if (fireButton != null) fireButton.Interactable = !rafalFireToggle.IsOn;
    }

    public void StartRafal()
    {
        if (!hasRafal) return;
        // one loop at a time, however quickly the area is pressed again
        StopSequence(nameof(FireRafal));
        fireRafal = true;
        StartSequence(nameof(FireRafal));
    }

    public void StopRafal()
    {
        // The flag covers the loop's own check and the stop cuts its wait short, so no further
        // shot follows.
        fireRafal = false;
        StopSequence(nameof(FireRafal));
    }

    // The back walk -------------------------------------------------------------------------------

    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    /// <summary>One panel back; from the carousel the range is left.</summary>
    private void BackWalk()
    {
        starParticles?.SetActive(false);
        sceneImage?.Object.SetActive(false);
        bool leave = false;
        // The results branch stands apart from the chain below. When the shooting panel is still
        // active behind the results, the same press closes both and ends at the level list, with
        // passSelectWeapon false again.
        if (Shown(roundOver))
        {
            roundOver!.SetActive(false);
            selectPrecisionLevels?.SetActive(true);
            zeroTime = false;
            updateTime = false;
            ClearRound();
            starParticles?.SetActive(false);
            ShrinkResultsList();
            passSelectWeapon = true;
            ShowBanner();
        }
        if (Shown(gameUI))
        {
            gameUI!.SetActive(false);
            selectPrecisionLevels?.SetActive(true);
            chooseWeaponMenu?.SetActive(false);
            precisionTarget?.SetActive(false);
            passSelectWeapon = false;
            Array.Clear(scores);
            currentScore = 0;
            scoreCtrl = 0;
            DestroyBulletMarks();
            // The round just left may have unlocked a level or set a new best score, so the list
            // is read anew before the player sees it.
            CheckPrecisionLevelsScore();
            ShowBanner();
        }
        else if (Shown(selectPrecisionLevels))
        {
            gameUI?.SetActive(false);
            selectPrecisionLevels!.SetActive(false);
            chooseWeaponMenu?.SetActive(true);
            precisionTarget?.SetActive(false);
            passSelectWeapon = false;
        }
        else if (Shown(chooseWeaponMenu))
        {
            leave = true;
            ShowBanner();
        }
        else if (Shown(notificationMenu))
        {
            notificationMenu!.SetActive(false);
            selectPrecisionLevels?.SetActive(true);
        }
        // Removing the gun also ends Countdown and FireRafal, which check for it when they next
        // wake.
        DestroyGun();
        StopMiniGame();
        SceneBG?.SetActive(true);
        ClearSkies();
        // Loading comes last, after the gun, the spawners and the clouds have been dealt with.
        if (leave) World.Scenes.Load(0);
    }

    /// <summary>Leaving a mini-game round: its spawners stop and its targets go, so none turns up in the next round.</summary>
    private void StopMiniGame()
    {
        if (_miniGame == 0) return;
        _miniGame = 0;
        Spawners.Clear();
        // Spawners can sit on this object or below the three target holders, and inactive children
        // are searched as well.
        Object.GetAll(Spawners);
        linearTargets?.GetAllInChildren(Spawners, includeInactive: true);
        duckTargets?.GetAllInChildren(Spawners, includeInactive: true);
        whackAMole?.GetAllInChildren(Spawners, includeInactive: true);
        foreach (var s in Spawners) s.StopSpawning();
        Spawners.Clear();
        // The same two children that SelectWeapon switches on for this game.
        if (whackAMole != null)
            for (int i = 0; i < 2 && i < whackAMole.Children.Count; i++) whackAMole.Children[i].SetActive(false);
    }

    private void ClearSkies() => cloudManager?.Send("ClearSkies", false);

    private void PlaceResultsList()
    {
        if (scoreHolder?.Get<Widget>() is { } list) list.AnchoredPosition = new Vector2(166.75f, -858f);
    }

    /// <summary>The results list empty again: no height and the level's rows hidden.</summary>
    private void ShrinkResultsList()
    {
        // The number of rows comes from the current level, so this must run before
        // precisionLevelID or levels change to another one.
        if (scoreHolder == null) return;
        if (scoreHolder.Get<Widget>() is { } list) list.Size = new Vector2(332f, 0f);
        int rows = Math.Min(CurrentLevel?.numberOfAmmo ?? 0, scoreHolder.Children.Count);
        for (int i = 0; i < rows; i++) scoreHolder.Children[i].SetActive(false);
    }

    private void DestroyBulletMarks()
    {
        if (precisionTarget == null) return;
        var marks = precisionTarget.Children;
        // The first two children belong to the target itself and bullet marks come after them. A
        // permanent child added in third place or later would be destroyed with the marks.
        for (int i = 2; i < marks.Count; i++) World.Destroy(marks[i]);
    }

    private void TargetZBack()
    {
        if (precisionTarget == null) return;
        var p = precisionTarget.Transform.Position;
        // Depth 1 is also what SetUpPrecisionRound gives the target, and the camera's depth is
        // derived from it.
        precisionTarget.Transform.Position = new Vector3(p.X, p.Y, 1f);
    }

    private void DestroyGun()
    {
        if (gun == null) return;
        World.Destroy(gun);
        // The field is emptied at once, so GunGone holds for sequences of the old gun even before
        // a new one is made.
        gun = null;
        gunScript = null;
    }

    /// <summary>
    /// Null when the index is outside the current class's levels; the callers then fall back to
    /// another count.
    /// </summary>
    private PrecisionLevel? CurrentLevel =>
        precisionLevelID >= 0 && precisionLevelID < levels.Length ? levels[precisionLevelID] : null;

    // The level list ------------------------------------------------------------------------------

    public static string UnlockKey(int weapon, int level) =>
        "gun" + weapon.ToString(CultureInfo.InvariantCulture) + "level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Weapon 2 and level index 5 give "bestScoreGun2level5", and UnlockKey gives "gun2level5".
    /// Saved progress is found by these strings, so a changed format would lose it.
    /// </summary>
    public static string BestKey(int weapon, int level) =>
        "bestScoreGun" + weapon.ToString(CultureInfo.InvariantCulture) + "level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best score; a damaged entry (not a number, infinite) counts as none.</summary>
    private static float ReadBest(int weapon, int level)
    {
        var v = Game.Store.GetFloat(BestKey(weapon, level), 0f);
        // A NaN would make the comparison in RoundEnd false for good, so no new best could be
        // stored, and the conversion to decimal in the leaderboard sum would throw.
        return float.IsFinite(v) ? v : 0f;
    }

    /// <summary>
    /// No score is shown as an empty text, not as 0.00.
    /// </summary>
    private static string BestText(float best) => best == 0f ? "" : best.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null for an unknown class, in which case CheckPrecisionLevelsScore keeps the levels it had.
    /// </summary>
    private PrecisionLevel[]? ClassLevels(int scale) => scale switch
    {
        1 => pistolLevels,
        2 => rifleLevels,
        3 => sniperLevels,
        _ => null,
    };

    /// <summary>
    /// The button and its lock change together: the lock is visible exactly when the button is
    /// closed. Buttons with fewer than four children have no lock to switch.
    /// </summary>
    private void SetLevelOpen(int i, bool open)
    {
        var button = bestScoreDisplay[i].Object.Parent;
        if (button == null) return;
        if (button.Get<ButtonWidget>() is { } b) b.Interactable = open;
        if (button.Children.Count > 3) button.Children[3].SetActive(!open);
    }

    public void CheckPrecisionLevelsScore()
    {
        // Everything but the first level is locked, then levels with a stored flag of 1 are opened
        // again. This clears what the list showed for the weapon chosen before; level 0 needs no
        // flag.
        for (int i = 1; i < bestScoreDisplay.Length; i++) SetLevelOpen(i, false);
        if (bestScoreDisplay.Length > 0) bestScoreDisplay[0].Text = BestText(ReadBest(selectedWeapon, 0));
        // Must come before the distances and the leaderboard report, which both read levels.
        levels = ClassLevels(levelScale) ?? levels;
        if (distanceDisplays.Length > 0 && levels.Length > 0) distanceDisplays[0].Text = Metres(levels[0]);
        for (int i = 1; i < bestScoreDisplay.Length; i++)
        {
            bestScoreDisplay[i].Text = "";
            if (i < distanceDisplays.Length && i < levels.Length) distanceDisplays[i].Text = Metres(levels[i]);
            if (Game.Store.GetInt(UnlockKey(selectedWeapon, i), 0) != 1) continue;
            SetLevelOpen(i, true);
            bestScoreDisplay[i].Text = BestText(ReadBest(selectedWeapon, i));
        }
        ReporScoreToPlayServices();
    }

    private static string Metres(PrecisionLevel l) => l.targetDistance.ToString(CultureInfo.InvariantCulture) + "m";

    /// <summary>The sum of the best scores of every weapon over the current class's levels, times 100.</summary>
    public void ReporScoreToPlayServices()
    {
        float sum = 0f;
        for (int w = 0; w < weapons.Length; w++)
            for (int n = 0; n < levels.Length; n++)
                sum += ReadBest(w, n);
        // the sum as a decimal of seven significant digits, then two places, ties to even
        var rounded = (float)Math.Round((decimal)sum, 2, MidpointRounding.ToEven) * 100f;
        // A sum of 57.3 is reported as 5730. Convert.ToInt64 rounds to the nearest whole number,
        // so a float product just under it is not cut to one less.
        long total = Convert.ToInt64(rounded);
        World.Services.ReportScore(total, leaderboardID);
    }

    // Level selection and round set-up -----------------------------------------------------------------

    public void SelectPrecisionLevel(int _levelID)
    {
        // Stores the choice and fills the briefing; the round itself starts with
        // PassLevelNotification.
        precisionLevelID = _levelID;
        starParticles?.SetActive(false);
        roundOver?.SetActive(false);
        if (sceneImage != null)
        {
            // Index 9 is the last of the first backdrop, 10 to 19 take the second, and 20 onward
            // the third. Each backdrop has its own offset and scale below.
            int band = _levelID <= 9 ? 0 : _levelID <= 19 ? 1 : 2;
            var backgrounds = GameModeSelection.backgrounds;
            sceneImage.Sprite = band < backgrounds.Length ? backgrounds[band] : null;
            (Vector2 at, float s) = band switch
            {
                0 => (new Vector2(-1f, 22f), 0.7f),
                1 => (new Vector2(0f, 28f), 0.7f),
                _ => (new Vector2(-19f, 21f), 1f),
            };
            sceneImage.AnchoredPosition = at;
            sceneImage.Transform.LocalScale = new Vector3(s, s, 0f);
            sceneImage.Size = new Vector2(2048f, 1024f);
        }
        Click();
        notificationMenu?.SetActive(true);
        vibrationOn = Game.Store.GetInt("vibrationOn", 0);
        // The toggle shows the opposite of the stored value, because 1 means off: a missing entry
        // reads as 0 and leaves vibration on.
        vibrationToggle?.SetQuietly(vibrationOn == 0);
    }

    public void SelectWeapon(int ID)
    {
        selectedWeapon = ID;
        // First pass: the weapon is remembered and the level list opens for it. No gun is made
        // yet.
        if (!passSelectWeapon)
        {
            Click();
            CheckPrecisionLevelsScore();
            chooseWeaponMenu?.SetActive(false);
            selectPrecisionLevels?.SetActive(true);
            return;
        }
        Game.Store.SetInt("lastLookedWeapon", ID);
        Game.Store.Save();
        gunReloadSrc = gameUI?.Get<SoundSource>();
        zeroTime = false;
        roundOver?.SetActive(false);
        sceneImage?.Object.SetActive(true);
        currentScore = 0;

        switch (GameModeSelection.GameMode)
        {
            case 1:
                if (linearTargets != null)
                    for (int i = 0; i < 2 && i < linearTargets.Children.Count; i++) linearTargets.Children[i].Send("SpawnTargets", false);
                break;
            case 2: Object.Send("SpawnBalloons", false); break;
            case 3: Object.Send("SpawnZombies", false); break;
            case 4: Object.Send("GenerateTargets", false); break;
            case 6:
                // The holder is asked under one message name first, and the other name is used
                // when that send returns 0.
                if (duckTargets != null && Messages.Send(duckTargets, "_GenerateDucks", false) == 0) duckTargets.Send("GenerateDucks", false);
                break;
            case 7:
                if (whackAMole != null)
                {
                    whackAMole.Send("GenerateMoles", false);
                    for (int i = 0; i < 2 && i < whackAMole.Children.Count; i++) whackAMole.Children[i].SetActive(true);
                }
                break;
            case GameModeSelection.Precision:
                SetUpPrecisionRound(ID);
                break;
        }
        // A new mini-game needs its number both in the switch, which starts its targets, and here,
        // where it gets its gun and its display.
        if (GameModeSelection.GameMode is 1 or 2 or 3 or 4 or 6 or 7) SetUpMiniGameRound(ID, GameModeSelection.GameMode);

        // every mode
        if (gunScript != null) CopyGunValues(gunScript);
        canFire = true;
        chooseWeaponMenu?.SetActive(false);
        gameUI?.SetActive(true);
        if (gunFlash != null && gunBarrel != null) gunFlash.Transform.Position = gunBarrel.Position;
        bool precisionMode = GameModeSelection.GameMode == GameModeSelection.Precision;
        if (precisionMode) Layer(0)?.Play(RoundStartState(), 0f);
        // Marks on mini-game targets are drawn at order 3; precision marks take bmarkSortOrder
        // instead.
        _markOrder = precisionMode ? 0 : 3;
        gunFlash?.SetActive(false);
        bool rafal = gunScript?.rafal ?? false;
        bool onlyRafal = gunScript?.onlyRafal ?? false;
        if (fireButton != null) fireButton.Interactable = !rafal;
        rafalFireToggle?.Object.SetActive(rafal && !onlyRafal);
        // The aim object was switched off during set-up and comes back for guns that use it.
        // MiniGameShot then fires at the aim and not at the barrel.
        if (gunScript?.useAim == true) aim?.SetActive(true);
        else if (gunScript?.gunBarrel != null) gunBarrel = gunScript.gunBarrel.Transform;
        // Runs after the gun's values are copied and the toggle is placed, since it corrects
        // hasRafal and the fire button by the toggle's state.
        EnableRafal();
        // CopyGunValues has just filled the clip; it is emptied again so that the display reads,
        // for a clip of 12, "0 / 12" until ReloadFinished fills it.
        clipSize = 0;
        UpdateBulletDisplay();
        touchPad?.SetActive(true);
        bmarkSortOrder = 0;
    }

    private void SetUpPrecisionRound(int ID)
    {
        // The index must lie within levels, otherwise this throws before anything of the round is
        // set up.
        var level = levels[precisionLevelID];
        shouldReload = true;
        cloudManager?.Send("GenerateCloud", false);
        if (precisionTarget != null)
        {
            precisionTarget.SetActive(true);
            if (targetGraphics.Length > 0 && precisionTarget.Get<SpriteView>() is { } face)
                face.Sprite = targetGraphics[World.Random.Range(0, targetGraphics.Length)];
        }
        targetPreview?.SetActive(true);
        if (aim != null) aim.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0f);
        if (precisionLevelID <= 9) starParticles?.SetActive(true);
        precission = true;
        sensitivitySlider?.SetQuietly(1f);

        float cameraSize = 0f, targetScale = 0f, targetY = 0f;
        if (levelScale >= 1 && levelScale <= 3)
        {
            var g = ClassGeometry[levelScale - 1];
            // Linear in distance. For pistols at 5.1 m, m is (100.1 - 5.1) / 95 = 1, giving camera
            // size 1.4, target scale 0.75 and height -0.85. At 100.1 m, m is 0 and the values are
            // 0.45, 0.25 and 0.85, so a farther target is smaller and higher.
            float m = (g.L - level.targetDistance) / g.H;
            cameraSize = m * g.a1 + g.b1;
            targetScale = m * g.a2 + g.b2;
            targetY = m * g.g + g.f;
            SetClassGear();
        }
        if (precisionTarget != null)
        {
            precisionTarget.Transform.Position = new Vector3(0f, targetY, 1f);
            precisionTarget.Transform.LocalScale = new Vector3(targetScale, targetScale, 1f);
            if (precisionCamera != null)
            {
                // Centred on the target and 7 in front of it in depth, so it must follow the
                // target's placement.
                precisionCamera.Transform.Position = new Vector3(0f, targetY, precisionTarget.Transform.Position.Z - 7f);
                if (precisionCamera.Get<CameraView>() is { } cam) cam.OrthographicSize = cameraSize;
            }
            // Sent after the target has its final place and scale.
            if (levelScale == 3 && precisionLevelID >= 20) precisionTarget.Send("CalculateBounds", false);
        }

        CreateGun(ID);
        breathBar?.SetActive(true);
        if (breathBar != null && breathBar.Children.Count > 0 && breathBar.Children[0].Get<ClipPlayer>() is { } breath)
            foreach (var s in breath.States) s.Speed = level.breathMultiplier;

        numberOfBullets = level.numberOfAmmo;
        requiredScore = level.reqScore;
        string number = (precisionLevelID + 1).ToString(CultureInfo.InvariantCulture);
        SetText(bulletsLeft, numberOfBullets.ToString(CultureInfo.InvariantCulture));
        SetText(levelNameDisplay, "Level\n" + number);
        SetText(roundOverLevelName, "Level " + number);
        SetText(scoreDisplay, "0");
        // Sized by the bullets, with fresh zeros and nulls. scoreCtrl is not reset here; the ways
        // out of the previous round do that.
        scores = new float[numberOfBullets];
        hitOrMiss = new string?[numberOfBullets];
        if (comboDisplay != null)
        {
            // The display is shared with the mini-games: here it shows points against the required
            // score under the caption of its parent, there the combo.
            SetText(comboDisplay.Object.Parent?.Get<TextWidget>(), "Required");
            comboDisplay.Text = "0.00/" + requiredScore.ToString("0.00", CultureInfo.InvariantCulture);
        }
        aim?.SetActive(false);

        updateTime = false;
        if (level.useTimer)
        {
            timerHolder?.SetActive(true);
            time = level.time;
            SetText(timer, time.ToString(CultureInfo.InvariantCulture));
            // Countdown waits for the gun to be up and then sets updateTime itself, so it is right
            // that the flag is false at this point.
            StartSequence(nameof(Countdown));
        }
        else timerHolder?.SetActive(false);

        SceneBG?.SetActive(false);
        // The report contains the gun's name, so it has to come after CreateGun.
        ReportSelectedWeaponToFlurry();
    }

    /// <summary>
    /// A mini-game round: the chosen weapon's gun, the combo and score from 0, no level, no breath and
    /// no end of its own; the back walk ends it.
    /// </summary>
    private void SetUpMiniGameRound(int ID, int mode)
    {
        // Remembered so that StopMiniGame knows there are spawners to stop on the way back.
        _miniGame = mode;
        shouldReload = true;
        precission = false;
        updateTime = false;
        aim?.SetActive(false);
        timerHolder?.SetActive(false);
        breathBar?.SetActive(false);
        sensitivitySlider?.SetQuietly(1f);
        if (levelScale >= 1 && levelScale <= 3) SetClassGear();
        // The old gun goes first; CreateGun overwrites the field, and an earlier gun would stay in
        // the scene with nothing pointing to it.
        DestroyGun();
        CreateGun(ID);
        combo = 0;
        score = 0;
        SetText(levelNameDisplay, "");
        SetText(bulletsLeft, "");
        SetText(comboDisplay?.Object.Parent?.Get<TextWidget>(), "Combo");
        SetText(comboDisplay, "0");
        SetText(scoreDisplay, "0");
    }

    /// <summary>What the weapon class brings beside the target's geometry: the slider, the shells, the raise sound.</summary>
    private void SetClassGear()
    {
        // The sensitivity slider is shown for snipers alone. Rifles and snipers share the second
        // shell and the second raise sound.
        sensitivitySlider?.Object.SetActive(levelScale == 3);
        int shell = levelScale == 1 ? 0 : 1;
        if (shell < bulletShells.Length) bulletShell = bulletShells[shell];
        weaponUpSound = levelScale == 1 ? gunUp : rifleUp;
    }

    /// <summary>
    /// ID must be a valid index into weapons. gunScript is null if the template has no GunScript,
    /// and SelectWeapon then skips copying its values.
    /// </summary>
    private void CreateGun(int ID)
    {
        gun = World.Instantiate(weapons[ID]);
        gun.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        gunScript = gun.Get<GunScript>();
    }

    /// <summary>
    /// Copies once per round, so a later change to the gun's own values does not reach the shooting
    /// code. staticClipSize keeps the full clip size for reloads.
    /// </summary>
    private void CopyGunValues(GunScript gs)
    {
        recoil = gs.recoilMultiplier;
        clipSize = staticClipSize = gs.clipSize;
        gunBarrel = gs.gunBarrel?.Transform;
        shellEjectPos = gs.shellEjectPos;
        gunShot = gs.gunShot;
        gunReload = gs.gunReload;
        noAmmo = gs.noAmmo;
        gunFlash = gs.gunFlash;
        fireRate = gs.fireRate;
        spreadRadius = gs.spreadRadius;
        numberOfProjectiles = gs.numberOfProjectiles;
        hasRafal = gs.rafal;
        gunShotSrc = gs.Get<SoundSource>();
    }

    private static float AspectNow => Game.MainCamera?.Aspect ?? Game.Aspect;

    private static string RoundStartState()
    {
        float a = AspectNow;
        // The windows enclose 4:3 (1.333) and 16:9 (1.778); other shapes, such as 16:10 with 1.6,
        // get the general state. RoundOverState uses the same windows, so a round starts and ends
        // with the layout for one shape.
        return a > 1.3f && a < 1.35f ? "StartRound43" : a > 1.76f && a < 1.78f ? "Start_Round_16_9" : "StartRound";
    }

    private static string RoundOverState()
    {
        float a = AspectNow;
        return a > 1.3f && a < 1.35f ? "EndRound43" : a > 1.76f && a < 1.78f ? "End_Round_16_9" : "RoundOver";
    }

    /// <summary>The shooting panel's state machine of a layer: layer 0 the round states, layer 1 the tumbleweed.</summary>
    private StateMachine? Layer(int layer)
    {
        if (gameUI == null) return null;
        int i = 0;
        foreach (var p in gameUI.Parts)
            if (p is StateMachine m && i++ == layer) return m;
        return null;
    }

    /// <summary>
    /// Gun, marks, scores and scoreCtrl are cleared before SelectWeapon, which starts the new round
    /// within the call. It relies on passSelectWeapon still being true from the briefing. Clearing
    /// updateTime afterwards does not stop the new Countdown, which raises it once the gun is up.
    /// </summary>
    public void Replay()
    {
        starParticles?.SetActive(false);
        breathBar?.SetActive(false);
        DestroyGun();
        DestroyBulletMarks();
        TargetZBack();
        PlaceResultsList();
        roundOver?.SetActive(false);
        Array.Clear(scores);
        currentScore = 0;
        scoreCtrl = 0;
        SelectWeapon(selectedWeapon);
        zeroTime = false;
        updateTime = false;
        Click();
        EnableRafal();
    }

    /// <summary>
    /// Clears what the last round left without choosing a level: precisionLevelID still names the
    /// finished one, which ShrinkResultsList needs to find the rows to hide.
    /// </summary>
    public void PlayNextPrecisionLevel()
    {
        starParticles?.SetActive(false);
        zeroTime = false;
        updateTime = false;
        sceneImage?.Object.SetActive(false);
        ClearRound();
        ShrinkResultsList();
        Click();
    }

    // results back in place, the target's marks and the scores gone
    private void ClearRound()
    {
        PlaceResultsList();
        DestroyBulletMarks();
        TargetZBack();
        // The words in hitOrMiss stay, because SetUpPrecisionRound makes new arrays for both.
        Array.Clear(scores);
        currentScore = 0;
        scoreCtrl = 0;
    }

    // Host, analytics, sound -------------------------------------------------------------------------

    /// <summary>
    /// A host call whose failure must not leave the range half way through a step (a round that never
    /// ends, a back walk that stops between panels): the failure is logged and the step goes on.
    /// </summary>
    private static void TryHost(string method, string arg)
    {
        try
        {
            HostActivity.Call(method, arg);
        }
        catch (HostCallException ex)
        {
            // Other kinds of exception are not caught and still reach the caller.
            Game.LogError("LevelManagerScript: " + ex.Message);
        }
    }

    public void ShowBanner()
    {
        if (RangeSettings.showBanner) TryHost("ShowBanner", "");
    }

    public void ReportSelectedWeaponToFlurry() =>
        TryHost("callFlurry", "MG_Precision_WeaponSelected***" + (gun?.Name ?? "") + "_" + selectedWeapon.ToString(CultureInfo.InvariantCulture));

    public void ReportLevelFailsToFlurry()
    {
        var series = levelScale switch { 1 => "Pistol", 2 => "Rifle", 3 => "Sniper", _ => null };
        // An unknown weapon class sends nothing. For pistols and level index 4 the argument ends
        // in "PistolLevels***Level_5_FAILED".
        if (series == null) return;
        TryHost("callFlurry", "MG_Precision_" + series + "Levels***Level_" + (precisionLevelID + 1).ToString(CultureInfo.InvariantCulture) + "_FAILED");
    }

    private void Click() => Get<SoundSource>()?.PlayOneShot(nextButtonAudio);

    /// <summary>
    /// Lets callers pass a display that a panel does not have; a null one is skipped.
    /// </summary>
    private static void SetText(TextWidget? t, string text)
    {
        if (t != null) t.Text = text;
    }
}
