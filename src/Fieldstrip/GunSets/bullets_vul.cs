using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The Vulcan's round counter on "gui_bullets", shown as "count/max".</summary>
public class bullets_vul : Part
{
    public const string CounterObject = "gui_bullets";

    public static int Bullets = 100;
    public static int max_bullets = 100;

    private readonly RifleCountLabel label = new();

    /// <summary>The counter as the other parts reach it: looked up on every operation.</summary>
    internal static bullets_vul? Find() => Game.Find(CounterObject)?.Get<bullets_vul>();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets = 0;
    }

    protected override void OnFrame() => label.Show(Bullets, max_bullets);

    /// <summary>One round less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    public void set_bulets(int i) => Bullets = i;

    public void inc_bulets() => Bullets += 1;
}
