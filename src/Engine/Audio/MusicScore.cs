/*
 * Turns the text of a score into timed notes. Parse reads it line by line into settings,
 * instruments, sections and a form, keeping the bars of part lines as raw text; an instrument must
 * stand above the part lines that use it, and a section above one that copies it with 'like'.
 * Notes then walks the form bar by bar, Chords resolves the bar's chords, and BarNotes and Read
 * turn cells into times and pitches. Tempo, key and swing are applied in that walk, so those
 * settings may stand anywhere in the text. Parse runs the walk once itself, which turns faulty
 * tokens into load errors.
 */
using System.Globalization;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>One note of a piece: seconds from the piece's start, MIDI pitch, velocity 0..1.</summary>
public readonly record struct MusicNote(int Instrument, float Start, float Duration, int Pitch, float Velocity);

/// <summary>A part of a piece: its name in the score, the instrument design that plays it and how it reads its lines.</summary>
public sealed record MusicInstrument(string Name, string Design, float Level, float Pan, int Octave, float Reverb, PartMode Mode);

/// <summary>Melody lines name degrees of the key; follow lines name tones of the bar's chord; drum lines name hits.</summary>
public enum PartMode { Melody, Follow, Drums }

/// <summary>
/// A piece of music written as text (content/music/NAME.txt; docs/media.md has the format): tempo, key, the
/// instruments, sections of bars with their chords and parts, and the form that orders the sections. The piece
/// loops: its form played through runs on into its start.
/// </summary>
public sealed class MusicScore
{
    /// <summary>
    /// Both ends are allowed. The lower one also keeps Tempo above zero, which BarSeconds divides
    /// by.
    /// </summary>
    public const int MinTempo = 30, MaxTempo = 260;

    private sealed class Section(string name, int bars)
    {
        public readonly string Name = name;
        public readonly int Bars = bars;
        /// <summary>
        /// Keyed by instrument name, or "chords". The bars stay unread text until Notes runs, so
        /// the 1-based line number is kept with them for error messages.
        /// </summary>
        public readonly Dictionary<string, (List<string> Bars, int Line)> Lines = new(StringComparer.Ordinal);
    }

    private readonly List<Section> sections = new();
    private readonly List<MusicInstrument> instruments = new();
    private readonly List<string> form = new();
    private readonly string file;

    private MusicScore(string file) => this.file = file;

    public string Title { get; private set; } = "";
    public float Tempo { get; private set; } = 100f;
    public int Beats { get; private set; } = 4;
    public string Key { get; private set; } = "C major";
    /// <summary>
    /// The share of a cell by which off-beat cells come late, 0 to 0.5; 0 plays straight. BarNotes
    /// applies it.
    /// </summary>
    public float Swing { get; private set; }
    /// <summary>
    /// Used for instruments that set no reverb of their own: the synth then takes the larger of
    /// this and the design's reverb.
    /// </summary>
    public float Reverb { get; private set; } = 0.25f;
    public float Room { get; private set; } = 0.5f;
    public IReadOnlyList<MusicInstrument> Instruments => instruments;
    /// <summary>
    /// Counted anew on each read, and a section counts as often as the form names it: form A A B
    /// with A of 8 bars and B of 4 gives 20.
    /// </summary>
    public int Bars => form.Sum(f => SectionOf(f).Bars);
    /// <summary>
    /// At the defaults, 4 beats at tempo 100, a bar lasts 4 * 60 / 100 = 2.4 seconds.
    /// </summary>
    public float BarSeconds => Beats * 60f / Tempo;
    /// <summary>Seconds of one pass through the form: the loop's length.</summary>
    public float Length => Bars * BarSeconds;

    private int tonic;          // pitch class of the key's first degree
    /// <summary>
    /// Together with a tonic of 0 this matches the default Key, "C major"; ReadKey replaces all
    /// three at once so that they stay in step.
    /// </summary>
    private int[] scale = Modes["major"];

    /// <summary>
    /// Semitones of the seven degrees above the tonic. Read and Chord index these by degree, so a
    /// mode added here needs exactly seven ascending entries; its name then also appears in the
    /// error message of ReadKey.
    /// </summary>
    private static readonly Dictionary<string, int[]> Modes = new(StringComparer.Ordinal)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["harmonic"] = [0, 2, 3, 5, 7, 8, 11],
    };

    /// <summary>
    /// The index is the pitch class, C = 0 to B = 11. Flats are not listed; ReadKey derives them
    /// from the natural note.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Reads a score; <paramref name="isDrum"/> tells whether an instrument design is a drum (fixed pitch).
    /// Any fault is a ContentException naming the file and line.</summary>
    public static MusicScore Parse(string file, string text, Func<string, bool> isDrum)
    {
        var score = new MusicScore(file);
        Section? current = null;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = StripComment(lines[n]);
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string at = $"line {n + 1}";
            string head = words[0];
            // Settings are recognised inside a section too and do not end it, since current
            // changes only at a section line. A repeated setting replaces the earlier one, while
            // further form lines add to the form.
            switch (head)
            {
                case "title": score.Title = string.Join(' ', words.Skip(1)); break;
                case "tempo": score.Tempo = score.Number(words, 1, at, MinTempo, MaxTempo); break;
                case "beats": score.Beats = (int)score.Number(words, 1, at, 2, 12, whole: true); break;
                case "swing": score.Swing = score.Number(words, 1, at, 0, 0.5f); break;
                case "reverb": score.Reverb = score.Number(words, 1, at, 0, 1); break;
                case "room": score.Room = score.Number(words, 1, at, 0, 1); break;
                case "key": score.ReadKey(words, at); break;
                case "instrument": score.ReadInstrument(words, at, isDrum); break;
                case "section": current = score.ReadSection(words, at); break;
                case "form":
                    if (words.Length < 2) throw new ContentException(file, at, "form needs at least one section");
                    score.form.AddRange(words.Skip(1));
                    break;
                default:
                    if (current == null) throw new ContentException(file, at, $"'{head}' is not a setting (title, tempo, beats, key, swing, reverb, room, instrument, section, form)");
                    // Instruments are looked up among those read so far, which is why they must be
                    // declared above their parts.
                    if (head != "chords" && score.instruments.All(i => i.Name != head))
                        throw new ContentException(file, at, $"'{head}' is neither chords nor an instrument of this piece");
                    // Rejoining the words leaves single spaces between tokens, which the later
                    // splits on ' ' rely on. Empty pieces are dropped, so '| 1 . | 5 - |' gives
                    // two bars, and a silent bar has to be written with a '.' rather than left
                    // blank.
                    var bars = string.Join(' ', words.Skip(1)).Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
                    if (bars.Count == 0) throw new ContentException(file, at, $"'{head}' has no bars");
                    // A second line for the same part in a section replaces the first, which is
                    // also how a section made with 'like' overrides what it copied.
                    current.Lines[head] = (bars, n + 1);
                    break;
            }
        }
        if (score.form.Count == 0) throw new ContentException(file, "form", "is missing");
        // Called for its exception alone: a form may name sections that come later in the text, so
        // the names can be checked only once all lines are read.
        foreach (var f in score.form) score.SectionOf(f);
        // Reading every note once finds any bad token now, not when the piece is first played.
        _ = score.Notes().Count();
        return score;
    }

    /// <summary>A comment is '#' standing alone as a word ("# ..."), to the line's end; '#' before a digit is a sharp.</summary>
    private static string StripComment(string line)
    {
        // In '1 #4 # lift' the first '#' touches the 4 and stays; the second has a space on both
        // sides and cuts the line there. The '#' of 'C#' stays because a letter precedes it.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])) && (i + 1 == line.Length || char.IsWhiteSpace(line[i + 1])))
                return line[..i];
        return line;
    }

    /// <summary>The number after the setting words[i - 1].</summary>
    private float Number(string[] words, int i, string at, float min, float max, bool whole = false)
    {
        string label = words[i - 1];
        // The invariant culture makes '0.5' read the same whatever the machine's regional
        // settings.
        if (words.Length <= i || !float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new ContentException(file, at, $"{label} needs a number");
        if (v < min || v > max || (whole && v != MathF.Floor(v)))
            throw new ContentException(file, at, $"{label} must be {(whole ? "a whole number " : "")}from {min} to {max}, found {words[i]}");
        return v;
    }

    /// <summary>
    /// Sets the tonic, scale and Key text from 'key NOTE MODE'. A flat is found as its natural note
    /// plus 11, modulo 12, which is one semitone down without going negative: Db is (2 + 11) % 12 =
    /// 1, Cb is (0 + 11) % 12 = 11.
    /// </summary>
    private void ReadKey(string[] words, string at)
    {
        if (words.Length != 3) throw new ContentException(file, at, "key is written 'key D minor'");
        int pc = Array.FindIndex(NoteNames, s => s == words[1]);
        if (pc < 0 && words[1].Length == 2 && words[1][1] == 'b')
            pc = (Array.FindIndex(NoteNames, s => s == words[1][..1]) + 11) % 12;
        if (pc < 0 || words[1].Length == 0) throw new ContentException(file, at, $"'{words[1]}' is not a note (C, C#, Db, ... B)");
        if (!Modes.TryGetValue(words[2], out var mode))
            throw new ContentException(file, at, $"'{words[2]}' is not one of {string.Join(", ", Modes.Keys)}");
        (tonic, scale, Key) = (pc, mode, $"{words[1]} {words[2]}");
    }

    private void ReadInstrument(string[] words, string at, Func<string, bool> isDrum)
    {
        if (words.Length < 3) throw new ContentException(file, at, "instrument is written 'instrument NAME DESIGN [level X] [pan X] [octave N] [reverb X] [follow]'");
        string name = words[1], design = words[2];
        // "chords" is refused as a name because part lines are stored by name beside the section's
        // chords line.
        if (name is "chords" || instruments.Any(i => i.Name == name)) throw new ContentException(file, at, $"'{name}' is named twice");
        // A reverb of -1 means not set, which the synth tells from a chosen 0 by its sign.
        float level = 0.7f, pan = 0, reverb = -1;
        int octave = 4;
        var mode = isDrum(design) ? PartMode.Drums : PartMode.Melody;
        for (int i = 3; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "level": level = Number(words, ++i, at, 0, 2); break;
                case "pan": pan = Number(words, ++i, at, -1, 1); break;
                case "reverb": reverb = Number(words, ++i, at, 0, 1); break;
                case "octave": octave = (int)Number(words, ++i, at, 0, 8, whole: true); break;
                // For a drum this case does not match, so 'follow' falls through to the error
                // below.
                case "follow" when mode != PartMode.Drums: mode = PartMode.Follow; break;
                default: throw new ContentException(file, at, $"'{words[i]}' is not an instrument setting (level, pan, octave, reverb, follow)");
            }
        }
        instruments.Add(new MusicInstrument(name, design, level, pan, octave, reverb, mode));
    }

    private Section ReadSection(string[] words, string at)
    {
        if (words.Length is not (3 or 5) || (words.Length == 5 && words[3] != "like"))
            throw new ContentException(file, at, "section is written 'section NAME BARS [like OTHER]'");
        if (sections.Any(s => s.Name == words[1])) throw new ContentException(file, at, $"section '{words[1]}' is named twice");
        var s = new Section(words[1], (int)Number(words, 2, at, 1, 256, whole: true));
        if (words.Length == 5)
        {
            var like = sections.FirstOrDefault(o => o.Name == words[4]) ?? throw new ContentException(file, at, $"no section '{words[4]}' before this one");
            // The copy is complete, because starting this section ended the other and section
            // names cannot repeat. The bar lists are shared but not changed afterwards; a new line
            // here replaces an entry in this section's dictionary alone. The bar count is not
            // copied, so the lines repeat or stop short to fit this section's own.
            foreach (var (k, v) in like.Lines) s.Lines[k] = v;
        }
        sections.Add(s);
        return s;
    }

    private Section SectionOf(string name) =>
        sections.FirstOrDefault(s => s.Name == name) ?? throw new ContentException(file, "form", $"no section '{name}'");

    /// <summary>Every note of one pass through the form, in the order of the parts.</summary>
    public IEnumerable<MusicNote> Notes()
    {
        float bar = BarSeconds;
        int barIndex = 0;
        foreach (var name in form)
        {
            var section = SectionOf(name);
            // A section without chords stays on the key's first degree, major because the numeral
            // is upper case.
            var chords = section.Lines.TryGetValue("chords", out var c) ? c : (["I"], 0);
            for (int b = 0; b < section.Bars; b++, barIndex++)
            {
                // Chords and parts each wrap round by their own number of bars: in an 8-bar
                // section with 2 bars of chords and 4 of melody, bar index 5 takes chords 5 % 2 =
                // 1 and melody 5 % 4 = 1.
                var barChords = Chords(chords.Bars[b % chords.Bars.Count], chords.Line);
                for (int k = 0; k < instruments.Count; k++)
                {
                    if (!section.Lines.TryGetValue(instruments[k].Name, out var part)) continue;
                    foreach (var note in BarNotes(k, part.Bars[b % part.Bars.Count], part.Line, barChords, barIndex * bar, bar))
                        yield return note;
                }
            }
        }
    }

    /// <summary>
    /// Splits the bar evenly among its cells and gives the notes that start in them. A '-'
    /// lengthens the token before it, so '1 - - .' sounds for three of four cells; at the start of
    /// a bar it is silence, as notes do not hold across the bar line.
    /// </summary>
    private IEnumerable<MusicNote> BarNotes(int k, string bar, int line, int[][] chords, float start, float length)
    {
        var inst = instruments[k];
        var cells = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float cell = length / cells.Length;
        // Swing needs two or four cells to a beat, where odd cells are the off-beats; other
        // divisions, such as triplets, stay even.
        bool swung = Swing > 0 && (cells.Length == Beats * 2 || cells.Length == Beats * 4);
        int i = 0;
        while (i < cells.Length)
        {
            string token = cells[i];
            int j = i + 1;
            while (j < cells.Length && cells[j] == "-") j++;
            if (token is "." or "-") { i = j; continue; }
            // With 0.25 s cells and swing 0.2, cell 1 starts at 0.25 + 0.05 = 0.30 s. The end is
            // shifted by the same rule, so a note in cell 0 lasts until 0.30 s and leaves no gap.
            float at = start + i * cell + (swung && i % 2 == 1 ? Swing * cell : 0);
            float end = start + j * cell + (swung && j % 2 == 1 && j < cells.Length ? Swing * cell : 0);
            // The bar's chords share its cells evenly: with 8 cells and 2 chords, cell 3 gives 3 *
            // 2 / 8 = 0 and cell 4 gives 1. A held note keeps the chord it started on.
            var chord = chords[Math.Min(chords.Length - 1, i * chords.Length / cells.Length)];
            foreach (var (pitch, velocity) in Read(inst, token, chord, line))
                yield return new MusicNote(k, at, end - at, pitch, velocity);
            i = j;
        }
    }

    private IEnumerable<(int Pitch, float Velocity)> Read(MusicInstrument inst, string token, int[] chord, int line)
    {
        string at = $"line {line}";
        if (inst.Mode == PartMode.Drums)
        {
            float v = token switch
            {
                "X" => 1f, "x" => 0.8f, "o" => 0.45f,
                _ => throw new ContentException(file, at, $"'{token}' is not a drum hit (X, x, o, . or -)"),
            };
            // Drums ignore key, octave and chord: every hit has the same pitch.
            yield return (60, v);
            yield break;
        }
        float velocity = 0.8f;
        // Marks are taken off from the end, loudness first and then octaves, so "5'!" is read and
        // "5!'" is an error.
        if (token.EndsWith('!')) { velocity = 1f; token = token[..^1]; }
        else if (token.EndsWith('?')) { velocity = 0.5f; token = token[..^1]; }
        int octaves = 0;
        while (token.Length > 1 && token[^1] is '\'' or ',') { octaves += token[^1] == '\'' ? 1 : -1; token = token[..^1]; }
        // MIDI numbers octave 4's C as 60: (4 + 1) * 12 + 0.
        int baseNote = (inst.Octave + 1) * 12 + tonic;
        if (inst.Mode == PartMode.Follow && token == "c")
        {
            // Skipping the first entry drops the root offset, not the root tone, whose interval 0
            // comes next. V7 in C major at octave 4 gives 55, 59, 62 and 65, each softened since
            // several sound together.
            foreach (int t in chord.Skip(1)) yield return (baseNote + chord[0] + t + 12 * octaves, velocity * 0.8f);
            yield break;
        }
        int accidental = 0;
        if (token.StartsWith('#')) { accidental = 1; token = token[1..]; }
        else if (token.StartsWith('b')) { accidental = -1; token = token[1..]; }
        if (token.Length != 1 || token[0] < '1' || token[0] > '9')
            throw new ContentException(file, at, $"'{token}' is not a {(inst.Mode == PartMode.Follow ? "chord tone (1-9 or c)" : "degree (1-9)")} of the part '{inst.Name}'");
        int d = token[0] - '0';
        // Degrees 8 and 9 run on into the next octave: 9 in a major key is scale[1] + 12 = 14
        // semitones. A follow part counts from the chord's root instead of the tonic.
        int offset = inst.Mode == PartMode.Follow ? chord[0] + ChordTone(chord, d) : scale[(d - 1) % 7] + 12 * ((d - 1) / 7);
        yield return (baseNote + offset + accidental + 12 * octaves, velocity);
    }

    /// <summary>A chord tone above the root: 1 root, 3 third, 5 fifth, 7 seventh, 8 octave; 2, 4, 6, 9 the tones between.</summary>
    private static int ChordTone(int[] chord, int d) => d switch
    {
        1 => 0,
        3 => chord[2],
        5 => chord[3],
        7 => chord.Length > 4 ? chord[4] : 10,
        8 => 12,
        2 => 2,
        4 => 5,
        6 => 9,
        _ => 14,
    };

    /// <summary>The chords of a bar, each as [root offset from the tonic, then its tones' intervals above the root].</summary>
    private int[][] Chords(string bar, int line) =>
        bar.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Chord(t, line)).ToArray();

    /// <summary>
    /// Gives the layout ChordTone depends on: [0] the root offset, [1] the root tone, [2] the third
    /// or what stands for it, [3] the fifth and [4] a seventh if there is one. A new suffix must
    /// keep at least three tones in that order.
    /// </summary>
    private int[] Chord(string token, int line)
    {
        string t = token;
        int accidental = 0;
        if (t.StartsWith('b')) { accidental = -1; t = t[1..]; }
        else if (t.StartsWith('#')) { accidental = 1; t = t[1..]; }
        int len = 0;
        while (len < t.Length && "IViv".Contains(t[len])) len++;
        // An unknown or empty numeral is found at -1 and so becomes degree 0, which the next line
        // rejects before t[0] is read.
        int degree = Array.IndexOf(new[] { "I", "II", "III", "IV", "V", "VI", "VII" }, t[..len].ToUpperInvariant()) + 1;
        if (degree == 0) throw new ContentException(file, $"line {line}", $"'{token}' is not a chord (I to VII, lower case for minor, with 7, maj7, o, +, sus2 or sus4 after it)");
        bool minor = char.IsLower(t[0]);
        string suffix = t[len..];
        // The numeral's case matters only for a plain chord and for '7'; the other suffixes fix
        // their tones themselves.
        int[] tones = suffix switch
        {
            "" => minor ? [0, 3, 7] : [0, 4, 7],
            "7" => minor ? [0, 3, 7, 10] : [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "o" => [0, 3, 6],
            "+" => [0, 4, 8],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            _ => throw new ContentException(file, $"line {line}", $"'{token}' is not a chord (I to VII, lower case for minor, with 7, maj7, o, +, sus2 or sus4 after it)"),
        };
        // The root follows the key's mode: VI is 9 semitones up in major and 8 in minor. An
        // accidental then moves it, so bVII in major is 11 - 1 = 10, which the next step folds to
        // -2. Roots end up between -5 and 6.
        int root = scale[degree - 1] + accidental;
        // Roots are kept near the tonic, so a bass walks rather than leaps an octave.
        if (root > 6) root -= 12;
        return [root, .. tones];
    }
}
