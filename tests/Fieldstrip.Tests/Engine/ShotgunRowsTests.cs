using Fieldstrip.Assets;
using Fieldstrip.Assets.Shotgun;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Frame;

namespace Fieldstrip.Tests.Engine;

/// <summary>The lever shotgun beside the table, brought up in the gun view and worked end to end.</summary>
[Collection("game")]
public sealed class ShotgunRowsTests
{
    [Fact]
    public void The_lever_shotgun_loads_through_its_gate_works_its_lever_and_fires_from_full_cock()
    {
        var runner = new ScenarioRunner(new ScenarioOptions { RegisterScenes = ShotgunGuns.RegisterAssets });
        var source = new ScenarioSource("lever-shotgun", null);
        int line = 0;
        void Run(params string[] lines)
        {
            foreach (var l in lines)
                if (ScenarioParser.ParseLine(l, source, ++line) is { } c) runner.Execute(c);
        }

        Run("frames 100", "host SplashLoad.nastaviContinueIzAS x", "wait 1.5");
        var view = (main_init)runner.World.FindPartByClassName(nameof(main_init), includeInactive: true)!;
        var entry = new WeaponEntry(-1, ShotgunGuns.LeverShotgun, ScriptSet.ShotgunEngine, BinderFamily.Base, "lever shotgun");
        view.ShowGun(-1, Catalogue.TemplateFor(entry));
        Run("wait 1",
            "expect text txt_gun_name \"shotgun_lever\"",
            "expect text txt_bullets_num \"0/5\"",
            // two shells by the loader's button message, each through the loading gate
            "send shell_loose DodajMetak", "send shell_loose PrstGore", "wait 1.5",
            "send shell_loose DodajMetak", "send shell_loose PrstGore", "wait 1.5",
            "expect text txt_bullets_num \"2/5\"",
            "expect-count 2 state LoadingGate1 gateOpen",
            "expect-count 2 sound shell_loose shotgun/shell_in one-shot",
            // the lever open and shut chambers a shell; the hint to shake comes after the release
            "swipe rel_button 150 0", "wait 0.4",
            "expect log swipe right",
            "expect create ShakeShotgun(Clone)",
            "swipe rel_button -150 0", "wait 0.4",
            "expect log swipe left",
            "expect state Repertir repetirDesno",
            "print gizmoShotgun.OnceReloaded", "expect field gizmoShotgun.OnceReloaded = True",
            // with the hammer down the trigger only clicks
            "mark", "tap trigger", "wait 0.3",
            "expect-not sound trigger shotgun/shot",
            "expect-count 1 sound trigger shotgun/click one-shot",
            "tap oroz", "wait 0.2", "tap oroz", "wait 0.2",
            "expect state oroz orozFullCock",
            "mark", "tap trigger", "wait 0.5",
            "expect-count 1 sound trigger shotgun/shot one-shot",
            "expect clip MasterParent recoil from 0 x1 play",
            "expect state oroz orozDeCockF",
            "expect text txt_bullets_num \"1/5\"",
            // the next open of the lever throws out the case
            "mark", "swipe rel_button 150 0", "wait 1",
            "expect log Izlaze caure",
            "expect particles Caure emit 1",
            "expect sound rel_button shotgun/shell_fall one-shot");
        runner.Finish();
    }
}
