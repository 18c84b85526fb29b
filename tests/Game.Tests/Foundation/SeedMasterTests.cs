/*
 * Checks that the global seed is a fixed base plus the attempt count reported by a pluggable
 * source, and that layer masks agree with their layer numbers. The source sits in a static
 * property, so a test opens its HeadlessHost before assigning one, and by the time a later host is
 * open that assignment is gone.
 */
using Engine;

namespace Game.Tests.Foundation;

public class SeedMasterTests
{
    private sealed class FakeAttempts : IAttemptCountSource
    {
        public int AttemptCount { get; set; }
    }

    [Theory]
    [InlineData(0, 12u)]
    [InlineData(1, 13u)]
    [InlineData(2, 14u)]
    public void The_global_seed_is_the_attempt_count_plus_twelve(int attempts, uint seed)
    {
        using var host = new HeadlessHost();
        SeedMaster.AttemptCountSource = new FakeAttempts { AttemptCount = attempts };
        Assert.Equal(seed, SeedMaster.GetGlobalSeed());
    }

    [Fact]
    public void Without_a_save_the_seed_is_the_base_and_a_new_host_forgets_the_source()
    {
        using (new HeadlessHost())
        {
            SeedMaster.AttemptCountSource = new FakeAttempts { AttemptCount = 5 };
        }
        using (new HeadlessHost())
        {
            Assert.Equal((uint)SeedMaster.BASE_SEED, SeedMaster.GetGlobalSeed());
        }
    }

    [Fact]
    public void Layers_have_their_masks()
    {
        // A mask is a single bit shifted by the layer number, so layer 17 gives 1 << 17 = 131072.
        Assert.Equal(131072, LayerManager.DetectionLayer.BitMask);
        Assert.Equal(17, LayerManager.DetectionLayer.Layer);
        Assert.Equal(1024, LayerManager.EnemyLayer.BitMask);
        Assert.Equal(1, LayerManager.DefaultLayer.BitMask);
    }
}
