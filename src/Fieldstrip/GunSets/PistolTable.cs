namespace Fieldstrip.GunSets;

/// <summary>
/// One pistol's row of the pistol pattern's values: the magazine's size (what a magazine gives an empty
/// gun, and the count whose set empties the chamber), the tilt of a magazine taken out, how a magazine
/// seats (and its slow variant), and the slide's tilts and waits.
/// </summary>
public sealed record PistolRow(int Size, float OutFraction, float OutDegrees, SeatingShake Seat, SlideValues Slide,
    SeatingShake? SlowSeat = null);

/// <summary>The pistol pattern's table of values; each pistol's parts read their own row.</summary>
public static class PistolTable
{
    public static readonly PistolRow Stechkin = new(20, 0.09f, 0.7f,
        Seat: new(0.05f, 0.09f, -1.5f, 0.13f, 0.09f),
        Slide: new(0.09f, 2f, 0.09f, EjectWait: 0.095f, ShowWait: 0.1f));

    public static readonly PistolRow P250 = new(15, 0.09f, 0.4f,
        Seat: new(0.05f, 0.11f, -1.3f, 0.13f, 0.09f),
        Slide: new(0.1f, 2f, 0.09f, EjectWait: 0.131f, ShowWait: 0.09f),
        SlowSeat: new(0.8f, 0.11f, -1.3f, 0.13f, 0.15f));

    /// <summary>The seating click comes with the kick; a clone seats 0.3 s later.</summary>
    public static readonly PistolRow P238 = new(7, 0.09f, 0.6f,
        Seat: new(0.05f, 0.12f, -1.4f, 0.1f, 0.09f, SlowExtra: 0.3f),
        Slide: new(0.13f, 2f, 0.09f, EjectWait: 0.12f, ShowWait: 0.1f));

    public static readonly PistolRow P226 = new(12, 0.12f, 0.5f,
        Seat: new(0.11f, 0.09f, -1.5f, 0.13f, 0.2f),
        Slide: new(0.2f, 1.7f, 0.12f, EjectWait: 0.135f, ShowWait: 0.1f));

    /// <summary>No tilt of its own on the way out: the seating shake runs both ways.</summary>
    public static readonly PistolRow DesertEagle = new(9, 0f, 0f,
        Seat: new(0.09f, 0.09f, -1.6f, 0.13f, 0.2f),
        Slide: new(0.11f, 2f, 0.14f, EjectWait: 0.06f, ShowWait: 0f));
}
