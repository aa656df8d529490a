/*
 * Pins the bit layout of generated ids: application id in the top 16 bits, Unix seconds in the
 * next 32, a counter in the low 16.
 */
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;

namespace CatCannon.Game.Tests.Framework;

public class IdGeneraterTests
{
    private static long SecondsOf(TestGame game) =>
        (long)(game.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    [Fact]
    public void IdHoldsTheSecondsAboveACounterThatStartsAtOne()
    {
        using var game = new TestGame();
        long seconds = SecondsOf(game);

        long first = IdGenerater.GenerateId();
        long second = IdGenerater.GenerateId();
        // 1500 ms moves the clock on by one whole second; the counter is not reset and goes on to
        // 3.
        game.Advance(1500);
        long later = IdGenerater.GenerateId();

        Assert.Equal((seconds << 16) + 1, first);
        Assert.Equal(first + 1, second);
        Assert.Equal(((seconds + 1) << 16) + 3, later);
    }

    [Fact]
    public void ApplicationIdFillsTheTopSixteenBits()
    {
        using var game = new TestGame();
        IdGenerater.AppId = 5;

        long id = IdGenerater.GenerateId();

        Assert.Equal(5, id >> 48);
        Assert.Equal(SecondsOf(game), (id >> 16) & 0xFFFF_FFFF);
        Assert.Equal(1, id & 0xFFFF);
    }

    [Fact]
    public void CounterWrapsAfter65535()
    {
        using var game = new TestGame();
        long last = 0;
        // The counter starts at 1, so call 65536 brings it to 0 and leaves the seconds alone.
        for (int i = 0; i < 65536; i++) last = IdGenerater.GenerateId();

        Assert.Equal(SecondsOf(game) << 16, last);
    }
}
