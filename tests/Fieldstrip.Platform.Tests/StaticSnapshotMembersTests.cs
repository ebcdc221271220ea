/*
 * Checks that StaticSnapshot also covers static state without a declared field: Restore returns an
 * auto-property to its value at Take and empties an event that had no listeners then.
 */
namespace Fieldstrip.Platform.Tests;

public static class StaticMembers
{
    public static int Rounds { get; set; } = 5;

    public static event Action? Fired;

    public static bool HasListener => Fired != null;
}

[Collection("class-wide fields")]
public class StaticSnapshotMembersTests
{
    [Fact]
    public void RestoresClassWideAutoPropertiesAndDropsEventListeners()
    {
        var snap = StaticSnapshot.Take(typeof(StaticSnapshotMembersTests).Assembly);
        StaticMembers.Rounds = 1;
        StaticMembers.Fired += () => { };

        snap.Restore();

        Assert.Equal(5, StaticMembers.Rounds);
        Assert.False(StaticMembers.HasListener);
    }
}
