
namespace Fieldstrip.GunSets;

/// <summary>The Vulcan's round counter on "gui_bullets"; it has no chamber and a set is only a set.</summary>
public class bullets_vul : GuiBulletsCounter<bullets_vul>, IGuiBulletsBox
{
    static int IGuiBulletsBox.BoxSize => 100;

    protected override int FreshCount => NoFreshCount;
}
