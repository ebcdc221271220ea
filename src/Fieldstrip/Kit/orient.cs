/*
 * Waits half a second after start and then, outside the editor, sets the static flags mobilePhone
 * and tablet from the host's rotation and orientation. Until that probe both flags are false.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Tells a phone from a tablet by the display's rotation and the configured orientation.</summary>
public class orient : Part
{
    public static bool mobilePhone;
    public static bool tablet;

    public const int ORIENTATION_UNDEFINED = 0, ORIENTATION_PORTRAIT = 1, ORIENTATION_LANDSCAPE = 2;
    public const int ROTATION_0 = 0, ROTATION_90 = 1, ROTATION_180 = 2, ROTATION_270 = 3;
    public const int PORTRAIT = 0, PORTRAIT_UPSIDEDOWN = 1, LANDSCAPE = 2, LANDSCAPE_LEFT = 3;

    protected override void OnFirstFrame() => StartSequence(Probe());

    private IEnumerator Probe()
    {
        yield return Wait.Seconds(0.5f);
        if (!Game.IsEditor) GetDeviceDefaultOrientation();
    }

    public int GetDeviceDefaultOrientation()
    {
        var host = World.Host;
        int rotation = host.DisplayRotation, orientation = host.ConfigurationOrientation;
        // A device that is wide in its unrotated position counts as a tablet: rotation 0 with
        // landscape, or 90 with portrait. Every other pairing, an undefined orientation included,
        // counts as a phone.
        bool isTablet = ((rotation == ROTATION_0 || rotation == ROTATION_180) && orientation == ORIENTATION_LANDSCAPE)
                     || ((rotation == ROTATION_90 || rotation == ROTATION_270) && orientation == ORIENTATION_PORTRAIT);
        tablet = isTablet;
        mobilePhone = !isTablet;
        // Returns 2 or 0, not the ORIENTATION_ numbering.
        return isTablet ? LANDSCAPE : PORTRAIT;
    }
}
