/*
 * Checks how a difficulty number becomes an analytics level: 0, 1 and 2 each have their own, while
 * 3 and -1, which the cast lets through unchecked, must give Other and not throw.
 */
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Foundation;

public class GameConstantsTests
{
    [Theory]
    [InlineData(0, MerlowFirebaseLogger.DifficultyLevel.Normal)]
    [InlineData(1, MerlowFirebaseLogger.DifficultyLevel.Hard)]
    [InlineData(2, MerlowFirebaseLogger.DifficultyLevel.Hardest)]
    [InlineData(3, MerlowFirebaseLogger.DifficultyLevel.Other)]
    [InlineData(-1, MerlowFirebaseLogger.DifficultyLevel.Other)]
    public void A_difficulty_maps_to_its_analytics_level_and_anything_else_to_Other(int kind, MerlowFirebaseLogger.DifficultyLevel expected) =>
        Assert.Equal(expected, GameDataInfo.ConvertToFireBaseDifficult((DifficultKind)kind));
}
