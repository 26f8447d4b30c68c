namespace Spotline.Tools.SoundTool;

/// <summary>The game's sounds: short, soft and each distinct, and one quiet looping music track.</summary>
public static class Sounds
{
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        // A soft wooden tap for every button.
        yield return ("btndown", new Synth(0.09f).Note(0f, 0.09f, 880f, 1f, decay: 45f, glide: 0.7f, brightness: 0.2f).Render(0.45f));
        // A dull thud with a short crunch.
        yield return ("Crash", new Synth(0.5f).Noise(0f, 0.5f, 1f, 9f, 0.08f).Note(0f, 0.35f, 90f, 0.9f, decay: 10f, glide: 0.5f)
            .Noise(0f, 0.12f, 0.5f, 30f, 0.6f).Render(0.7f));
        // Two bright rising pings: a coin picked up.
        yield return ("EatCoin", new Synth(0.22f).Note(0f, 0.1f, Synth.Hz(88), 1f, decay: 18f).Note(0.06f, 0.16f, Synth.Hz(93), 1f, decay: 14f)
            .Render(0.5f));
        // A car settles on its spot: a warm two-note chime.
        yield return ("getPoint", new Synth(0.4f).Note(0f, 0.3f, Synth.Hz(72), 0.9f, decay: 9f).Note(0.09f, 0.3f, Synth.Hz(79), 0.9f, decay: 8f)
            .Render(0.5f));
        // A reward: a quick sparkling arpeggio up an octave.
        var reward = new Synth(0.8f);
        int[] arp = [72, 76, 79, 84, 88];
        for (var i = 0; i < arp.Length; i++)
        {
            reward.Note(i * 0.07f, 0.5f, Synth.Hz(arp[i]), 0.8f, decay: 7f, brightness: 0.25f);
        }
        yield return ("BigRewardGet", reward.Render(0.55f));
        // The level is won: a short bright fanfare ending on a held chord.
        var win = new Synth(1.4f);
        (float At, int Note)[] fanfare = [(0f, 67), (0.12f, 72), (0.24f, 76), (0.4f, 79)];
        foreach (var (at, note) in fanfare)
        {
            win.Note(at, 0.3f, Synth.Hz(note), 0.7f, decay: 6f);
        }
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            win.Note(0.55f, 0.85f, Synth.Hz(note), 0.45f, decay: 2.5f, attack: 0.02f);
        }
        yield return ("PassSuccess", win.Render(0.6f));
        yield return ("Music", Music());
    }

    // Sixteen bars of gentle plucks over soft pads, a loop with nothing cut at its seam.
    private static float[] Music()
    {
        const float beat = 0.5f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [72, 74, 76, 79, 76, 74, 72, 67, 69, 72, 74, 72, 71, 67, 69, 71];
        var bars = chords.Length * 2;
        var synth = new Synth(bars * 4 * beat);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var at = bar * 4 * beat;
            foreach (var n in chord)
            {
                synth.Note(at, 4 * beat, Synth.Hz(n - 12), 0.22f, decay: 0.6f, attack: 0.25f, brightness: 0.1f);
            }
            for (var step = 0; step < 4; step++)
            {
                var n = melody[(bar * 2 + step / 2) % melody.Length] + (step % 2 == 1 ? -5 : 0);
                synth.Note(at + step * beat, beat * 1.5f, Synth.Hz(n), 0.3f, decay: 5f, brightness: 0.2f);
            }
            synth.Note(at, beat, Synth.Hz(chord[0] - 24), 0.3f, decay: 3f, brightness: 0.05f);
        }
        // Quiet on purpose: the music sits under the effect sounds.
        return synth.Render(0.22f);
    }
}
