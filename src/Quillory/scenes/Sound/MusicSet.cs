using Quillory.Engine.Audio;

namespace Quillory.scenes.Sound;

/// <summary>
/// The three music tracks, by the index the audio player switches to: 0 the menu, 1 a level,
/// 2 the victory. The two loops are long (about a minute and a half) and change their lead,
/// rhythm and register from section to section, so a ten-minute session hears each section only
/// a handful of times; the victory tune is a short fanfare that plays once. The loops are streamed
/// as they play, so they cost next to no memory.
/// </summary>
public static class MusicSet
{
    public const int Menu = 0;
    public const int Level = 1;
    public const int Victory = 2;

    public const int Count = 3;

    public const float MenuBpm = 100f;
    public const int MenuBars = 40;
    public const float LevelBpm = 84f;
    public const int LevelBars = 40;
    public const float VictoryBpm = 120f;

    /// <summary>Bars in one section of the loops: the unit the music varies by.</summary>
    public const int SectionBars = 8;

    /// <summary>The length of a loop in seconds, as the grid fixes it.</summary>
    public static float LoopSeconds(int index) => index switch
    {
        Menu => MenuBars * 4 * 60f / MenuBpm,
        Level => LevelBars * 4 * 60f / LevelBpm,
        _ => 0f,
    };

    public static bool Loops(int index) => index is Menu or Level;

    /// <summary>The game's three tracks, by index, as <see cref="Clip"/> makes them.</summary>
    public static AudioClip[] Build() => new[] { Clip(Menu), Clip(Level), Clip(Victory) };

    /// <summary>
    /// The clip the game plays for a track. The loops are streamed: nothing of them is held, and they
    /// are composed and measured on a background thread, so this returns at once (a voice started
    /// before they are ready waits for them). The short victory tune is rendered whole, here.
    /// An unknown index gives the menu music.
    /// </summary>
    public static AudioClip Clip(int index) => index switch
    {
        Level => Track.StreamedLoop("level music", LevelBars * 4 * 60.0 / LevelBpm, 2, LevelTrack),
        Victory => VictoryTrack().Render("victory music", loop: false),
        _ => Track.StreamedLoop("menu music", MenuBars * 4 * 60.0 / MenuBpm, 2, MenuTrack),
    };

    /// <summary>Renders one track whole, into memory; an unknown index gives the menu music.</summary>
    public static AudioClip Render(int index) => index switch
    {
        Level => LevelTrack().Render("level music", loop: true),
        Victory => VictoryTrack().Render("victory music", loop: false),
        _ => MenuTrack().Render("menu music", loop: true),
    };

    // Progressions of the menu tune, in C major.
    private static readonly Chord[] MenuA =
    {
        Chord.Of("C3", "C4 E4 G4"), Chord.Of("A2", "A3 C4 E4"), Chord.Of("F2", "A3 C4 F4"), Chord.Of("G2", "B3 D4 G4"),
        Chord.Of("C3", "C4 E4 G4"), Chord.Of("A2", "A3 C4 E4"), Chord.Of("D3", "A3 D4 F4", 2), Chord.Of("G2", "B3 D4 G4", 2),
        Chord.Of("C3", "C4 E4 G4"),
    };

    private static readonly Chord[] MenuB =
    {
        Chord.Of("F2", "A3 C4 F4"), Chord.Of("G2", "B3 D4 G4"), Chord.Of("E2", "B3 E4 G4"), Chord.Of("A2", "A3 C4 E4"),
        Chord.Of("F2", "A3 C4 F4"), Chord.Of("G2", "B3 D4 G4"), Chord.Of("E2", "C4 E4 G4", 2), Chord.Of("F2", "A3 C4 F4", 2),
        Chord.Of("G2", "B3 D4 G4"),
    };

    private const string MenuTheme =
        "E5:1 G5:1/2 E5:1/2 C5:1 D5:1 | E5:1 A4:1 C5:2 | F5:1 A5:1/2 F5:1/2 C5:1 D5:1 | D5:1 B4:1 G4:2 | " +
        "E5:1 G5:1/2 E5:1/2 C6:1 B5:1 | A5:1 E5:1 C5:2 | D5:1 F5:1 B4:1 D5:1 | C5:3 r:1";

    private const string MenuAnswer =
        "G5:1/2 E5:1/2 C5:1 E5:1/2 G5:1/2 C6:1 | B5:1/2 A5:1/2 E5:1 C5:2 | A5:1/2 G5:1/2 F5:1 A5:1 C6:1 | B5:1 G5:1 D5:2 | " +
        "E5:1/2 F5:1/2 G5:1 C6:1 G5:1 | A5:1/2 G5:1/2 E5:1 A4:2 | F5:1 E5:1/2 D5:1/2 G5:1 B4:1 | C5:2 r:2";

    private const string MenuBridge =
        "A5:2 C6:1 A5:1 | B5:2 D6:1 B5:1 | G5:1 B5:1 E5:2 | A5:1 C6:1 E6:2 | " +
        "F5:1 A5:1 C6:1 A5:1 | G5:1 B5:1 D6:2 | E6:1 C6:1 A5:1 F5:1 | G5:2 D5:1 B4:1";

    /// <summary>Menu: a bright, walking tune. Theme; answer with drums; bridge; a quiet bridge on plucks; the theme on bells.</summary>
    private static Track MenuTrack()
    {
        var sections = new[] { MenuA, MenuA, MenuB, MenuB, MenuA };
        var track = new Track(MenuBpm).Bars(MenuBars);
        var lead = Instrument.Lead with { Volume = 0.16f };
        var softPluck = Instrument.Pluck with { Volume = 0.22f };
        double beat = 0;
        for (int s = 0; s < sections.Length; s++)
        {
            var chords = sections[s];
            track.Add(Instrument.Pad, Chord.Pad(chords), gain: s == 3 ? 0.8f : 1f, startBeat: beat);
            track.Add(Instrument.Bass with { Volume = 0.3f }, Chord.BassLine(chords), gain: s == 3 ? 0.6f : 1f, startBeat: beat);
            if (s != 0)
            {
                track.Add(softPluck, Chord.Arpeggio(chords), gain: 0.7f, pan: 0.35f, startBeat: beat);
            }

            switch (s)
            {
                case 0: track.Add(lead, MenuTheme, pan: -0.15f, startBeat: beat); break;
                case 1: track.Add(lead, MenuAnswer, pan: -0.15f, startBeat: beat); break;
                case 2: track.Add(lead, MenuBridge, pan: -0.15f, startBeat: beat); break;
                case 3: track.Add(Instrument.Pluck, Pattern.Parse(MenuBridge).Transpose(-12), gain: 0.8f, pan: -0.2f, startBeat: beat); break;
                default: track.Add(Instrument.Bell with { Volume = 0.2f }, MenuTheme, pan: -0.2f, startBeat: beat); break;
            }

            if (s is 1 or 2 or 4)
            {
                Drums(track, beat, bars: SectionBars, snare: s != 4);
            }

            beat += Chord.Length(chords);
        }

        return track;
    }

    private static readonly Chord[] LevelA =
    {
        Chord.Of("A2", "A3 C4 E4"), Chord.Of("F2", "A3 C4 F4"), Chord.Of("C3", "C4 E4 G4"), Chord.Of("G2", "B3 D4 G4"),
        Chord.Of("A2", "A3 C4 E4"), Chord.Of("F2", "A3 C4 F4"), Chord.Of("D3", "A3 D4 F4"), Chord.Of("E2", "G#3 B3 E4"),
    };

    private static readonly Chord[] LevelB =
    {
        Chord.Of("F2", "A3 C4 F4"), Chord.Of("G2", "B3 D4 G4"), Chord.Of("E2", "B3 E4 G4"), Chord.Of("A2", "A3 C4 E4"),
        Chord.Of("D3", "A3 D4 F4"), Chord.Of("G2", "B3 D4 G4"), Chord.Of("C3", "C4 E4 G4"), Chord.Of("E2", "G#3 B3 E4"),
    };

    private const string LevelBellA = "A5:2 C6:2 | A5:4 | G5:2 E5:2 | D5:4 | A5:2 B5:1 C6:1 | A5:4 | F5:2 A5:2 | G#5:4";

    private const string LevelBellB = "C6:2 A5:2 | D6:2 B5:2 | B5:2 G5:2 | E6:4 | D6:2 A5:2 | B5:2 G5:2 | E5:2 G5:2 | G#5:4";

    /// <summary>Level: calm music to think to. Arpeggios over pads in A minor, a sparse bell line, barely any drums.</summary>
    private static Track LevelTrack()
    {
        var sections = new[] { LevelA, LevelA, LevelB, LevelA, LevelB };
        var track = new Track(LevelBpm).Bars(LevelBars);
        var arp = Instrument.Pluck with { Volume = 0.2f, LowPassHz = 2200f };
        var bell = Instrument.Bell with { Volume = 0.16f };
        double beat = 0;
        for (int s = 0; s < sections.Length; s++)
        {
            var chords = sections[s];
            track.Add(Instrument.Pad with { Volume = 0.08f }, Chord.Pad(chords), startBeat: beat);
            track.Add(Instrument.Bass with { Volume = 0.26f, LowPassHz = 900f }, Chord.BassLine(chords), gain: s == 0 ? 0.7f : 1f, startBeat: beat);
            track.Add(arp, Chord.Arpeggio(chords), pan: s % 2 == 0 ? 0.3f : -0.3f, startBeat: beat);
            switch (s)
            {
                case 1: track.Add(bell, LevelBellA, pan: -0.25f, startBeat: beat); break;
                case 2: track.Add(bell, LevelBellB, pan: -0.25f, startBeat: beat); break;
                case 3: track.Add(bell with { Volume = 0.1f }, Pattern.Parse(LevelBellA).Transpose(12), pan: 0.25f, startBeat: beat); break;
            }

            if (s is 1 or 2)
            {
                track.Add(Instrument.HiHat with { Volume = 0.07f }, "(r:1/2 C5:1/2)x" + (SectionBars * 4), startBeat: beat);
                track.Add(Instrument.Kick with { Volume = 0.35f }, "(C2:4)x" + SectionBars, startBeat: beat);
            }

            beat += Chord.Length(chords);
        }

        return track;
    }

    /// <summary>Victory: a rising brass-like fanfare over a big C major cadence, bells on top, a drum roll into the last chord.</summary>
    private static Track VictoryTrack()
    {
        var track = new Track(VictoryBpm);
        var brass = Instrument.Lead with { Duty = 0.4f, Volume = 0.24f, Envelope = new Envelope(0.02f, 0.15f, 0.7f, 0.25f), LowPassHz = 3000f };
        track.Add(brass, "G4:1/3 C5 E5 G5:1 r:1/2 E5:1/2 G5:1/2 C6:5/2");
        track.Add(brass with { Volume = 0.14f }, "r:1 E4:1 r:1/2 C5:1/2 E5:1/2 G5:5/2", pan: 0.3f);
        track.Add(Instrument.Pad with { Volume = 0.12f }, "C4+E4+G4:2 F4+A4+C5:1 G4+B4+D5:1 C4+E4+G4+C5:2");
        track.Add(Instrument.Bass, "C3:1 r:1 F2:1 G2:1 C2:2");
        track.Add(Instrument.Bell with { Volume = 0.22f }, "r:3.5 C6:1/4 E6 G6 C7:2", pan: -0.3f);
        track.Add(Instrument.Kick, "C2:1 r:1 C2:1 r:1 C2:2");
        track.Add(Instrument.Snare with { Volume = 0.22f }, "r:3 C3:1/4@0.4 C3@0.55 C3@0.7 C3@0.85 C3:2@1");
        return track;
    }

    private static void Drums(Track track, double beat, int bars, bool snare)
    {
        track.Add(Instrument.Kick with { Volume = 0.45f }, $"(C2:1 r:1 C2:1 r:1)x{bars}", startBeat: beat);
        track.Add(Instrument.HiHat with { Volume = 0.09f }, $"(C5:1/2@0.9 C5:1/2@0.5)x{bars * 4}", startBeat: beat);
        if (snare)
        {
            track.Add(Instrument.Snare with { Volume = 0.18f }, $"(r:1 C3:1 r:1 C3:1)x{bars}", startBeat: beat);
        }
    }
}
