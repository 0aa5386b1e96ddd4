/*
 * Checks that TruckBed.For picks a size within the bed's limits that holds the balls asked for
 * without being much too large, from the fewest balls to the most.
 */
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Tests.Content;

public sealed class TruckBedTests
{
    [Theory]
    [InlineData(TruckBed.FewestBalls)]
    [InlineData(45)]
    [InlineData(60)]
    [InlineData(150)]
    [InlineData(300)]
    [InlineData(500)]
    [InlineData(TruckBed.MostBalls)]
    public void A_bed_holds_the_balls_it_is_built_for_and_they_fill_it_unless_it_is_as_small_as_a_bed_gets(int balls)
    {
        var bed = TruckBed.For(balls);
        var smallest = new TruckBed(TruckBed.MinWidth, TruckBed.MinWallHeight);

        Assert.InRange(bed.Width, TruckBed.MinWidth, TruckBed.MaxWidth);
        Assert.InRange(bed.WallHeight, TruckBed.MinWallHeight, TruckBed.MaxWallHeight);
        Assert.True(balls <= bed.Capacity, $"{balls} balls in a bed of {bed.Width:0.00} × {bed.WallHeight:0.00} holding {bed.Capacity}");
        // A bed cannot shrink below its least size, so smaller loads may leave it emptier. Above
        // that, a bed with room for 100 may be chosen for 80 to 90 balls.
        if (balls > smallest.Capacity)
            Assert.InRange(balls / (float)bed.Capacity, 0.8f, 0.9f);
    }
}
