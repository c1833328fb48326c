using Hatchwick.Game.Content.Music;
using Hatchwick.Game.Content.Synthesis;

namespace Hatchwick.Tests.Content;

public class ArrangementTests
{
    private static readonly Instrument Legato = new() { Gate = 1f };

    [Fact]
    public void AHeldChordIsStruckAgainWhenTheChordChanges()
    {
        var song = new Song("t", 120, 1, "C G") { Harmony = [new(ChordRole.Comp, Legato, "x--- ---- ---- ----", 1f, 60)] };

        var notes = Arrangement.Notes(song);

        Assert.Equal([(0.0, 2.0, 60), (0.0, 2.0, 64), (0.0, 2.0, 67)], Played(notes.Where(n => n.Beat == 0)));
        Assert.Equal([(2.0, 2.0, 62), (2.0, 2.0, 67), (2.0, 2.0, 71)], Played(notes.Where(n => n.Beat == 2)));
    }

    [Theory]
    [InlineData("C", 'R', 48)]
    [InlineData("C", '5', 55)]
    [InlineData("C", 'O', 60)]
    [InlineData("Am", '3', 48)]
    [InlineData("C/E", 'R', 52)]
    [InlineData("G7", '7', 53)]
    [InlineData("G", '7', 55)]
    public void BassSymbolsFollowTheChord(string chord, char symbol, int midi)
    {
        var song = new Song("t", 120, 1, chord)
        {
            Harmony = [new(ChordRole.Bass, Legato, symbol + "... .... .... ....", 1f, 43)],
        };

        Assert.Equal(midi, Assert.Single(Arrangement.Notes(song)).Midi);
    }

    [Fact]
    public void ArpeggioDigitsClimbThroughTheVoicedChordByOctaves()
    {
        var song = new Song("t", 120, 1, "Am") { Harmony = [new(ChordRole.Comp, Legato, "0123 4... .... ....", 1f, 60)] };

        // Am voiced from middle C upwards is C E A; beyond it the tones repeat an octave higher.
        Assert.Equal([60, 64, 69, 72, 76], Arrangement.Notes(song).Select(n => n.Midi));
    }

    [Fact]
    public void DrumSymbolsGiveTheirVelocities()
    {
        var song = new Song("t", 120, 1, "C") { Drums = [new(Drums.Kick, "X.x. o... .... ....", 0.5f)] };

        var hits = Arrangement.Hits(song);

        Assert.Equal([0.0, 0.5, 1.0], hits.Select(h => h.Beat));
        Assert.Equal([0.5f, 0.4f, 0.225f], hits.Select(h => h.Gain));
    }

    private static IEnumerable<(double, double, int)> Played(IEnumerable<ArrangedNote> notes) =>
        notes.Select(n => (n.Beat, n.Beats, n.Midi)).Order();
}
