/*
 * Checks the background melody against rules of harmony and phrasing, working on the note data
 * alone without producing sound. Notes flattens the bars into one sequence, each note keeping its
 * bar index, its place in the bar and its key in semitones.
 */
using CatCannon.Content;

namespace CatCannon.Game.Tests.Content;

public class BackgroundTuneTests
{
    private static IEnumerable<(int Bar, int At, int Key)> Notes() =>
        BackgroundTune.Melody.SelectMany((bar, i) => bar.Select(n => (i, n.At, n.Key)));

    [Fact]
    public void EveryStrongBeatOfTheMelodyIsAToneOfItsBarsChord()
    {
        var offChord = Notes()
            .Where(n => n.At % 4 == 0)
            .Where(n => !BackgroundTune.Chords[n.Bar % BackgroundTune.Chords.Length].Any(c => (n.Key - c) % 12 == 0))
            .ToList();

        Assert.Empty(offChord);
    }

    [Fact]
    public void TheMelodyMovesMostlyByStepAndNeverLeapsBeyondAFifth()
    {
        var keys = Notes().Select(n => n.Key).ToList();
        keys.Add(keys[0]); // around the loop
        // Pairs each key with the next one; a step is at most 2 semitones and a fifth is 7.
        var moves = keys.Zip(keys.Skip(1), (a, b) => Math.Abs(b - a)).ToList();

        Assert.True(moves.Count(m => m <= 2) >= 0.6 * moves.Count, $"{moves.Count(m => m <= 2)} steps in {moves.Count} moves");
        Assert.True(moves.Max() <= 7, $"a leap of {moves.Max()} semitones");
    }

    [Fact]
    public void TheSecondPhraseAnswersTheFirstFromTheSameStartToTheTonic()
    {
        var melody = BackgroundTune.Melody;

        Assert.Equal(melody[0], melody[4]);
        Assert.Equal(melody[1], melody[5]);
        Assert.NotEqual(0, melody[3][^1].Key % 12); // the question ends open
        Assert.Equal(0, melody[7][^1].Key % 12); // the answer ends on C
    }
}
