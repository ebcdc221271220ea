/*
 * Builds the whole shooting range in code and wires it to its controller, a LevelManagerScript.
 * Register hands Build to the scene registry, and Build runs BuildLayout, which makes the cameras
 * and controller, then the world objects, then the canvas. The steps share one Layout and the
 * controller's fields, and later steps read what earlier ones stored, so their order matters: the
 * shooting panel needs the tumbleweed from BuildWorld, and the results panel needs the shooting
 * panel. The finished Layout is kept in LastLayout, replacing that of the previous build.
 */
using System.Globalization;
using System.Numerics;
using Fieldstrip.Assets.Range;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets;

/// <summary>
/// Scene "range", build index 2: the shooting range. The controller "LevelManager", the canvas
/// "Canvas_range" (carousel, level list, briefing, shooting panel, results), the precision target and
/// its camera, and the roots the mini-games and the sky live on ("CloudManager", "LinearTargets",
/// "DuckTargets", "WhackAMole").
/// </summary>
public static class RangeScene
{
    public const string Name = "range";
    /// <summary>
    /// Taken from the controller's own constant, so the registered index and the one the controller
    /// knows cannot drift apart.
    /// </summary>
    public const int BuildIndex = LevelManagerScript.SceneIndex;

    /// <summary>Seconds of the round-over animation before the results come up.</summary>
    public const float ResultsDelay = 1f;

    /// <summary>The objects the builder made, for wiring and for tests.</summary>
    public sealed class Layout
    {
        /// <summary>
        /// These fields start as null in spite of the "null!" and are filled step by step during
        /// BuildLayout. A step may read only what an earlier step has set.
        /// </summary>
        public LevelManagerScript Controller = null!;
        public UIScript Carousel = null!;
        public NotificationMenuScript Briefing = null!;
        public SceneObject ControllerObject = null!, Canvas = null!, Camera = null!, PrecisionCamera = null!;
        public SceneObject ChooseWeaponMenu = null!, SelectPrecisionLevels = null!, NotificationMenu = null!, GameUI = null!, RoundOver = null!;
        public SceneObject PrecisionTarget = null!, CloudManager = null!, LinearTargets = null!, DuckTargets = null!, WhackAMole = null!;
        /// <summary>
        /// Filled at the very end of BuildLayout, so it is empty while the scene is being built.
        /// Names are compared by exact case.
        /// </summary>
        public readonly Dictionary<string, SceneObject> Named = new(StringComparer.Ordinal);
    }

    /// <summary>The layout of the range built last (tests read it).</summary>
    public static Layout? LastLayout { get; private set; }

    /// <summary>
    /// Only stores the builder under the scene's name and index; no object is made here. A null
    /// world throws at once.
    /// </summary>
    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(Name, BuildIndex, Build);
    }

    /// <summary>
    /// Fits the registry's callback, which takes no result; the layout dropped here can still be
    /// read from LastLayout.
    /// </summary>
    public static void Build(World w) => BuildLayout(w);

    public static Layout BuildLayout(World w)
    {
        var l = new Layout();

        // The mode and the click outlive the scene: one copy for the whole process.
        if (w.FindPartByClassName(nameof(GameModeSelection), includeInactive: true) == null)
        {
            // The lookup above counts inactive objects too, so a switched-off copy is enough to
            // keep a second from being made when the range is built again.
            var mode = Obj("GameModeSelection");
            mode.AddPart<SoundSource>();
            mode.AddPart<GameModeSelection>().aclip = RangeProps.Click;
            w.AddRoot(mode);
        }
        // Set on every build, outside the check above, because it is a static field and does not
        // depend on which copy of the object is in use.
        GameModeSelection.backgrounds = RangeProps.Backgrounds;

        l.Camera = Obj("Main Camera", tag: "MainCamera").At(0, 0, -10);
        l.Camera.AddPart<CameraView>().OrthographicSize = 5f;
        w.AddRoot(l.Camera);
        // A size of 1 shows heights -1 to 1, just as the main camera's 5 shows -5 to 5. That
        // exactly frames the precision target, a circle of radius 1 centred on the origin.
        l.PrecisionCamera = Obj("PrecisionCamera").At(0, 0, -6);
        l.PrecisionCamera.AddPart<CameraView>().OrthographicSize = 1f;
        w.AddRoot(l.PrecisionCamera);

        l.ControllerObject = Obj("LevelManager");
        var lm = l.ControllerObject.AddPart<LevelManagerScript>();
        l.ControllerObject.AddPart<SoundSource>();
        l.Controller = lm;
        // Must come before BuildCanvas: it sets lm.tumbleWeed, which the shooting panel copies
        // into one of its cues. In the other order that cue would be left with a null target.
        BuildWorld(w, l, lm);

        // Each series has RangeLevels.PerClass entries, 30, the same constant that sets the number
        // of level buttons, so button i has an entry i in all three classes.
        lm.pistolLevels = RangeLevels.Pistol();
        lm.rifleLevels = RangeLevels.Rifle();
        lm.sniperLevels = RangeLevels.Sniper();
        // Templates keeps the order of RangeGuns.All, so a template's index is the weapon index
        // the carousel buttons pass on.
        lm.weapons = RangeGuns.Templates();
        lm.bulletMark = RangeProps.BulletMark;
        lm.bulletShells = RangeProps.BulletShells;
        // The pistol shell is the starting choice; the full pair is in bulletShells.
        lm.bulletShell = RangeProps.BulletShells[0];
        lm.bulletMarkGraphics = RangeProps.BulletMarkGraphics;
        lm.targetGraphics = RangeProps.TargetGraphics;
        lm.particles = RangeProps.HitParticles;
        lm.nextButtonAudio = RangeProps.Click;
        lm.gunUp = RangeProps.GunUp;
        lm.rifleUp = RangeProps.RifleUp;
        lm.weaponUpSound = RangeProps.GunUp;
        lm.defaultScoreColor = Rgba.White;

        BuildCanvas(l, lm);

        // the rotating, zombie and balloon spawners sit on the controller; their pools beside it
        var pools = Obj("MiniGamePools");
        RangeTargets.RangeTargetLayout.ControllerGames(l.ControllerObject, pools);
        w.AddRoot(pools);
        // The controller and canvas join the world only here, after their fields and listeners are
        // set, unlike the objects of BuildWorld, which join first and get their parts afterwards.
        w.AddRoot(l.ControllerObject);
        w.AddRoot(l.Canvas);

        // Walks the roots of the whole world, not just those made here. TryAdd keeps the first
        // object met under a name, so repeated names such as "lock" or "TopLeft" give one of many;
        // reach the others through their parents.
        foreach (var r in w.Roots) r.ForEachInSubtree(o => l.Named.TryAdd(o.Name, o));
        LastLayout = l;
        return l;
    }

    private static void BuildWorld(World w, Layout l, LevelManagerScript lm)
    {
        // Adds the object to the world and returns the same object, so a call can be chained or
        // assigned in one expression.
        SceneObject Root(SceneObject o)
        {
            w.AddRoot(o);
            return o;
        }

        // The name comes from the controller's constant, so keep using it here. The target starts
        // inactive.
        l.PrecisionTarget = Root(Obj(LevelManagerScript.TargetName, active: false).At(0, 0, 1));
        l.PrecisionTarget.AddPart<SpriteView>().Sprite = RangeProps.TargetGraphics[0];
        l.PrecisionTarget.AddPart<Circle2D>().Radius = 1f;
        // the target's own two children come first; bullet marks follow them
        Obj("TargetFace", l.PrecisionTarget).AddPart<SpriteView>().Sprite = new Sprite("range/target_face");
        Obj("TargetStand", l.PrecisionTarget).At(0, -1.2f).AddPart<SpriteView>().Sprite = new Sprite("range/target_stand");
        lm.precisionTarget = l.PrecisionTarget;
        lm.precisionCamera = l.PrecisionCamera;

        lm.targetPreview = Root(Obj("TargetPreview", active: false).At(6, 3));
        lm.targetPreview.AddPart<SpriteView>().Sprite = new Sprite("range/target_preview");
        lm.SceneBG = Root(Obj("SceneBG").At(0, 0, 20));
        lm.SceneBG.AddPart<SpriteView>().Sprite = new Sprite("range/scene_bg");
        // The star object starts inactive and its emitter plays on enable, so switching the object
        // on starts the looping stars. For the smoke below, the controller holds the emitter
        // itself instead of the object.
        lm.starParticles = Root(Obj("StarParticles", active: false));
        var stars = lm.starParticles.AddPart<ParticleEmitter>();
        stars.PlayOnEnable = true;
        stars.Loop = true;
        lm.smokeParticles = Root(Obj("SmokeParticles")).AddPart<ParticleEmitter>();
        lm.tumbleWeed = Root(Obj("TumbleWeed", active: false).At(-10, -3));
        lm.tumbleWeed.AddPart<SpriteView>().Sprite = new Sprite("range/tumbleweed");

        // The sky: a pool of four clouds between two markers.
        l.CloudManager = Root(RangeTargets.RangeTargetLayout.Sky());
        lm.cloudManager = l.CloudManager;
        l.PrecisionTarget.AddPart<PrecisionTargetScript>();

        lm.aim = Root(Obj("Aim", active: false));
        lm.aim.AddPart<SpriteView>().Sprite = new Sprite("range/crosshair");
        lm.aimPos = Root(Obj("AimPos").At(0, 0.5f));

        // Mini-game roots: two sliding lanes, the duck launcher, the mole group.
        l.LinearTargets = Root(RangeTargets.RangeTargetLayout.LinearLanes());
        l.DuckTargets = Root(RangeTargets.RangeTargetLayout.DuckGroup());
        l.WhackAMole = Root(RangeTargets.RangeTargetLayout.MoleGroup());
        lm.linearTargets = l.LinearTargets;
        lm.duckTargets = l.DuckTargets;
        lm.whackAMole = l.WhackAMole;
    }

    private static void BuildCanvas(Layout l, LevelManagerScript lm)
    {
        l.Canvas = Obj("Canvas_range");
        // Widgets are placed from the centre of this 1920 by 1080 area, which is why the corners
        // below sit at plus or minus 960 and 540.
        l.Canvas.AddPart<PanelWidget>().Size = new Vector2(1920, 1080);
        l.Canvas.AddPart<SoundSource>();
        var ui = l.Canvas.AddPart<UIScript>();
        l.Carousel = ui;
        var backs = new List<SceneObject>();
        var boards = new List<SceneObject>();
        // Adds a back and a leaderboard button to a panel and records both in the lists above. The
        // back button is placed from the corner point: -960 + 145 = -815 across and 540 - 70 = 470
        // up. The suffix keeps the button names distinct between panels, while the corner names
        // repeat.
        void Corners(SceneObject panel, string suffix)
        {
            var left = Corner("TopLeft", panel, -960, 540);
            backs.Add(Button("btn_back_" + suffix, left, 145, -70, lm.BackButton, 120, 80).Object);
            var right = Corner("TopRight", panel, 960, 540);
            boards.Add(Button("btn_leaderboard_" + suffix, right, -145, -70, lm.LeaderBoardUI, 120, 80).Object);
        }

        var image = Image("SceneImage", l.Canvas, 0, 0, 2048, 1024, active: false);
        image.RaycastTarget = false;
        lm.sceneImage = image;

        // Carousel
        l.ChooseWeaponMenu = Panel("ChooseWeaponMenu", l.Canvas);
        // Weapon k takes its picture and class from RangeGuns.All[k], so UIScript.WeaponCount must
        // not exceed the length of that list or the build throws.
        var panels = new SceneObject[UIScript.WeaponCount];
        for (int k = 0; k < panels.Length; k++)
        {
            // A copy per turn is needed because a for loop has one k shared by every lambda;
            // without it each button would pass the final value of k.
            int weapon = k;
            panels[k] = Panel("Weapon_" + k, l.ChooseWeaponMenu, active: false, w: 900, h: 500);
            Decor(Image("weapon_picture", panels[k], 0, 40, 800, 360, "range/weapons/" + RangeGuns.All[k].Name));
            var pick = Button("btn_weapon_" + k, panels[k], 0, 0, () =>
            {
                // The controller gets the class first and the index second: button 2 passes Sniper
                // (3), then weapon 2.
                lm.GetGunLevelScale(RangeGuns.ClassOf(weapon));
                lm.SelectWeapon(weapon);
            }, 600, 300);
            // Starts disabled, so a tap picks nothing until other code makes the button
            // interactable.
            pick.Interactable = false;
        }
        ui.weapons = panels;
        ui.weaponNameDisplay = Text("WeaponNameDisplay", l.ChooseWeaponMenu, "", 0, -330);
        ui.prevButton = Button("btn_prevWeapon", Corner("LeftEdge", l.ChooseWeaponMenu, -960, 0), 145, 0, ui.PreviousWeapon, 120, 160).Object;
        ui.nextButton = Button("btn_nextWeapon", Corner("RightEdge", l.ChooseWeaponMenu, 960, 0), -145, 0, ui.NextWeapon, 120, 160).Object;
        Button("btn_rate", l.ChooseWeaponMenu, 0, -450, ui.Rate, 200, 80);
        RangeModeControls.Add(l.ChooseWeaponMenu, lm);
        Corners(l.ChooseWeaponMenu, "carousel");
        lm.chooseWeaponMenu = l.ChooseWeaponMenu;

        // Level list
        l.SelectPrecisionLevels = Panel("SelectPrecisionLevels", l.Canvas, active: false);
        var best = new TextWidget[RangeLevels.PerClass];
        var distances = new TextWidget[RangeLevels.PerClass];
        for (int i = 0; i < RangeLevels.PerClass; i++)
        {
            // Copied for the same reason as the weapon index: the lambda must keep this turn's
            // number.
            int level = i;
            var list = l.SelectPrecisionLevels;
            // Ten columns 180 apart and three rows 220 apart, one row per band of levels. Level 0
            // is at (-810, 250), level 13 at (-270, 30) and level 29 at (810, -190). The callback
            // passes the zero-based index, while the label shows it plus one.
            var b = Button("btn_level_" + i, list, -810 + (i % 10) * 180, 250 - (i / 10) * 220, () =>
            {
                lm.SelectPrecisionLevel(level);
                list.SetActive(false);
            }, 160, 180);
            // children in this order: the controller finds the lock as the fourth
            Text("txt_level", b.Object, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), 0, 60);
            best[i] = Text("txt_bestScore", b.Object, "", 0, 0);
            distances[i] = Text("txt_distance", b.Object, "", 0, -60);
            // level 0 is always open, and the list locks only the levels after it
            Decor(Image("lock", b.Object, 0, 0, 80, 80, "range/lock", active: i != 0));
        }
        lm.bestScoreDisplay = best;
        lm.distanceDisplays = distances;
        Corners(l.SelectPrecisionLevels, "levels");
        lm.selectPrecisionLevels = l.SelectPrecisionLevels;

        // Briefing (its parent carries the carousel, whose names it shows)
        l.NotificationMenu = Panel("NotificationMenu", l.Canvas, active: false);
        var brief = l.NotificationMenu.AddPart<NotificationMenuScript>();
        l.Briefing = brief;
        brief.levelID = Text("txt_briefLevel", l.NotificationMenu, "", 0, 380);
        brief.weaponName = Text("txt_briefWeaponName", l.NotificationMenu, "", 0, 300);
        brief.ammoDisplay = Text("txt_briefAmmo", l.NotificationMenu, "", -300, 40);
        brief.distanceDisplay = Text("txt_briefDistance", l.NotificationMenu, "", -140, 40);
        brief.reqScoreDisplay = Text("txt_briefReqScore", l.NotificationMenu, "", 140, 40);
        brief.timeDisplay = Text("txt_briefTime", l.NotificationMenu, "", 330, 40);
        brief.defaultColor = Rgba.White;
        // The carousel script holds the label objects and the briefing script the text widgets on
        // them: the same four labels seen from two sides. Replace a label in both places.
        ui.notifMenuAmmo = brief.ammoDisplay.Object;
        ui.notifMenuDistance = brief.distanceDisplay.Object;
        ui.notifmenuReqScore = brief.reqScoreDisplay.Object;
        ui.notifMenuTime = brief.timeDisplay.Object;
        Button("btn_play", l.NotificationMenu, 0, -350, lm.PassLevelNotification, 300, 120);
        var vibration = Toggle("toggle_vibration", l.NotificationMenu, 600, -350);
        // The starting value is set before the listener is attached, so building the scene does
        // not call VibrationOnOff.
        vibration.SetQuietly(true);
        vibration.AddListener(_ => ui.VibrationOnOff());
        lm.vibrationToggle = vibration;
        Corners(l.NotificationMenu, "briefing");
        lm.notificationMenu = l.NotificationMenu;

        // The shooting panel comes first because BuildResults reads l.GameUI and one of its cues.
        // Both are given Corners so that their buttons land in the shared lists.
        BuildShootingPanel(l, lm, Corners);
        BuildResults(l, lm, Corners);

        // Copied only after all five panels have called Corners; an earlier copy would miss the
        // later buttons. Both arrays run carousel, levels, briefing, game, results.
        ui.backButtons = backs.ToArray();
        ui.leaderboardButtons = boards.ToArray();
    }

    private static void BuildShootingPanel(Layout l, LevelManagerScript lm, Action<SceneObject, string> corners)
    {
        var g = Panel("GameUI", l.Canvas, active: false);
        l.GameUI = g;
        // Rests in Idle. A start state lasts 1 second and a round-over state 2 seconds, and each
        // then falls back to Idle by its end transition, so nothing has to reset the machine.
        var rounds = g.AddPart<StateMachine>();
        rounds.AddState("Idle", 0f, isDefault: true);
        foreach (var s in new[] { "StartRound", "StartRound43", "Start_Round_16_9" })
        {
            rounds.AddState(s, 1f);
            rounds.AddEndTransition(s, "Idle");
        }
        foreach (var s in new[] { "RoundOver", "EndRound43", "End_Round_16_9" })
        {
            rounds.AddState(s, 2f);
            rounds.AddEndTransition(s, "Idle");
        }
        // A second machine on the same panel, with a current state of its own, so the 4 second
        // tumbleweed run does not displace a round state.
        var tumble = g.AddPart<StateMachine>();
        tumble.AddState("TumbleIdle", 0f, isDefault: true);
        tumble.AddState("TumbleWeed", 4f);
        tumble.AddEndTransition("TumbleWeed", "TumbleIdle");
        g.AddPart<SoundSource>();

        // Its target is filled in by BuildResults, since the results panel does not exist yet.
        // That method asks the panel for a PanelStateCue without saying which, so keep this one
        // ahead of the tumbleweed cue.
        var results = g.AddPart<PanelStateCue>();
        results.machine = rounds;
        // These names must match the round-over states added above. With a delay of 1 second in a
        // state of 2, the results come up halfway through it.
        results.states = new[] { "RoundOver", "EndRound43", "End_Round_16_9" };
        results.delay = ResultsDelay;
        var weed = g.AddPart<PanelStateCue>();
        weed.machine = tumble;
        weed.states = new[] { "TumbleWeed" };
        weed.target = lm.tumbleWeed;
        weed.hideOnLeave = true;

        var bar = Image("BreathBar", g, 0, 470, 400, 30, "range/breath_bar", active: false);
        Decor(bar);
        var anim = Image("BreathAnim", bar.Object, 0, 0, 40, 30, "range/breath_marker");
        Decor(anim);
        // In the 4 second loop the sway starts at 1.5 and stops at 3.5: 2 seconds of movement,
        // then 2 of rest, made of the last 0.5 and the first 1.5 of the next turn. The events name
        // methods of BreathBarScript, which is added to this same object below.
        var clips = anim.Object.AddPart<ClipPlayer>();
        // one sway per breath, the first once the gun is up even at the quickest breath
        clips.Add("Breath", 4f, ClipWrap.Loop,
            new ClipEvent(1.5f, nameof(BreathBarScript.MoveAim)), new ClipEvent(3.5f, nameof(BreathBarScript.StopMoveAim)));
        clips.PlayOnEnable = "Breath";
        anim.Object.AddPart<BreathBarScript>();
        // The controller gets the bar, not the marker. The bar starts inactive, and the marker
        // under it plays "Breath" on enable, so showing the bar starts the breathing.
        lm.breathBar = bar.Object;

        var pad = Image("TouchPad", g, -700, -330, 300, 300, "range/joystick", active: false);
        Decor(pad);
        lm.touchPad = pad.Object;
        lm.fireButton = Button("btn_fire", g, 780, -380, lm.FireBullet, 220, 220);
        lm.reloadButton = Button("btn_reload", g, 780, -130, lm.ReloadWeapon, 160, 100);
        var rafal = Toggle("toggle_rafal", g, 480, -130);
        rafal.Object.SetActive(false);
        rafal.AddListener(_ => lm.EnableRafal());
        lm.rafalFireToggle = rafal;
        // Not passed to Decor, unlike the pad, because this picture has to receive touches itself.
        // It spans 370 to 590 across and the fire button 670 to 890, so the two do not overlap.
        Image("RafalArea", g, 480, -380, 220, 220, "range/auto_fire").Object.AddPart<RafalFireArea>();
        var slider = Slider("slider_sensitivity", g, 0, -480, 0.25f, 2f);
        // Starts at 1, inside the 0.25 to 2 range, and is set before the listener is attached, so
        // ChangeSensitivity is not called during the build.
        slider.SetQuietly(1f);
        slider.AddListener(_ => lm.ChangeSensitivity());
        slider.Object.SetActive(false);
        lm.sensitivitySlider = slider;

        lm.levelNameDisplay = Text("txt_levelName", g, "", -820, 420);
        lm.bulletsLeft = Text("txt_bulletsLeft", g, "", -820, 330);
        lm.bulletDisplay = Text("txt_bulletDisplay", g, "", -820, 270);
        lm.scoreDisplay = Text("txt_score", g, "", 0, 330);
        var required = Text("ComboHolder", g, "Required", 300, 420);
        lm.comboDisplay = Text("txt_combo", required.Object, "", 0, -40);
        // The holder starts inactive and takes the timer text and its tick sound with it;
        // activating the holder brings back both.
        var timerHolder = Obj("TimerHolder", g, active: false);
        timerHolder.AddPart<PanelWidget>().AnchoredPosition = new Vector2(0, 420);
        var timer = Text("txt_timer", timerHolder, "", 0, 0);
        timer.Object.AddPart<SoundSource>().Clip = RangeProps.TimerTick;
        lm.timerHolder = timerHolder;
        lm.timer = timer;
        corners(g, "game");
        lm.gameUI = g;
    }

    private static void BuildResults(Layout l, LevelManagerScript lm, Action<SceneObject, string> corners)
    {
        var r = Panel("RoundOver", l.Canvas, active: false);
        l.RoundOver = r;
        lm.levelStatusDisplay = Text("txt_levelStatus", r, "", 0, 420);
        lm.roundOverLevelName = Text("txt_roundOverLevelName", r, "", 0, 350);
        lm.roundOverCurrentScoreDisplay = Text("txt_roundOverCurrentScore", r, "", -200, 280);
        lm.roundOverReqScoreDisplay = Text("txt_roundOverReqScore", r, "", 200, 280);
        var holder = Obj("ScoreHolder", r);
        var list = holder.AddPart<PanelWidget>();
        list.AnchoredPosition = new Vector2(166.75f, -858f);
        list.Size = new Vector2(332f, 0f);
        // Rows are 49 apart and hang down from the holder's origin: row 0 at -24.5, row 9 at
        // -465.5. They start inactive and empty.
        for (int i = 0; i < RangeLevels.MostAmmo; i++) Text("Row_" + i, holder, "", 0, -24.5f - 49f * i, active: false);
        lm.scoreHolder = holder;
        Button("btn_replay", r, -300, -450, lm.Replay, 220, 100);
        Button("btn_home", r, 0, -450, lm.PrecisionHome, 220, 100);
        var gameUI = l.GameUI;
        // Both panels are hidden before the next level is selected. The level id is read after
        // PlayNextPrecisionLevel returns, so whatever that call leaves in precisionLevelID decides
        // which briefing opens.
        lm.nextButton = Button("btn_next", r, 300, -450, () =>
        {
            // on to the next level's briefing
            lm.PlayNextPrecisionLevel();
            r.SetActive(false);
            gameUI.SetActive(false);
            lm.SelectPrecisionLevel(lm.precisionLevelID + 1);
        }, 220, 100);
        corners(r, "results");
        // Completes the cue made in BuildShootingPanel, so that the end of a round can bring up
        // this panel. It throws if the shooting panel has not been built.
        gameUI.Get<PanelStateCue>()!.target = r;
        lm.roundOver = r;
    }

    /// <summary>A point the widgets under it are placed from, as a screen edge or corner.</summary>
    private static SceneObject Corner(string name, SceneObject parent, float x, float y) =>
        Widget<PanelWidget>(name, parent, x, y, 10, 10).Object;

    /// <summary>
    /// Keeps a picture from catching touches, so a tap on the lock or the weapon picture reaches
    /// the button that shares its place.
    /// </summary>
    private static void Decor(ImageWidget image) => image.RaycastTarget = false;
}
