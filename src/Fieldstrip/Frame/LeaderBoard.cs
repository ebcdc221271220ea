using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The host's own game-services sign-in path.</summary>
public class LeaderBoard : Part
{
}
