namespace Fieldstrip.Platform.Tests;

// a self-typed base gives each deriving class its own statics, on a closed type the assembly does not list
public abstract class SelfCounted<TSelf> where TSelf : SelfCounted<TSelf>
{
    public static int Shots = 3;
}

public sealed class CountedOne : SelfCounted<CountedOne>;

public sealed class CountedTwo : SelfCounted<CountedTwo>;

// A restore puts back every class-wide field of this assembly, so these tests run alone.
[CollectionDefinition("class-wide fields", DisableParallelization = true)]
public sealed class ClassWideFields;

[Collection("class-wide fields")]
public class StaticSnapshotTests
{
    [Fact]
    public void RestoresTheStaticsOfEveryClosedGenericBase()
    {
        var snap = StaticSnapshot.Take(typeof(StaticSnapshotTests).Assembly);
        SelfCounted<CountedOne>.Shots = 10;
        SelfCounted<CountedTwo>.Shots = 20;

        snap.Restore();

        Assert.Equal(3, SelfCounted<CountedOne>.Shots);
        Assert.Equal(3, SelfCounted<CountedTwo>.Shots);
    }
}
