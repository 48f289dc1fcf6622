using Ostrivel.Engine;
using Xunit;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>The world map and the island screen raise the frame rate the host paces at.</summary>
[Collection(GameCollection.Name)]
public sealed class FrameRateTests
{
    [Fact]
    public void The_world_map_when_made_and_the_island_when_first_in_sight_ask_for_100_frames_a_second()
    {
        using var game = IslandGame.Start();
        game.WaitUntil(() => SceneObject.FindComponent<AllMapPanel>() is not null, 2, "the world map");
        Assert.Equal(100, Time.TargetFrameRate);

        Time.TargetFrameRate = -1;
        IslandGame.Open(game, 0);
        Assert.Equal(100, Time.TargetFrameRate);
    }
}
