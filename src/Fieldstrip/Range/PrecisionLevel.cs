namespace Fieldstrip.Range;

/// <summary>One level of a weapon class: target distance, cartridges, the score to reach, breath speed and timer.</summary>
/// <param name="targetDistance">Metres to the target; drives the target's size and height and the camera.</param>
/// <param name="numberOfAmmo">Cartridges of the round, and rows of the results list.</param>
/// <param name="reqScore">Score needed to pass.</param>
/// <param name="breathMultiplier">Speed of the breathing animation that sways the gun.</param>
/// <param name="useTimer">The round runs a countdown of <paramref name="time"/> seconds.</param>
/// <param name="time">Countdown length in seconds; 0 is shown as no limit.</param>
public sealed record class PrecisionLevel(int targetDistance, int numberOfAmmo, float reqScore, float breathMultiplier, bool useTimer, int time);
