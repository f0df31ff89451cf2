/*
 * Renders named sound recipes and music scores from two JSON files to one WAV each, and tells the
 * build when that work can be skipped. IsUpToDate and Run both go through ReadRecipes and
 * ReadScores, so a faulty source throws ContentBuildException as early as the freshness check. Run
 * validates both files, then compares them with the names in the sound table, and only then
 * writes, so those faults leave earlier output untouched. The recipe file decides whether there is
 * any work: without it both methods return at once, even if a music file exists.
 */
using System.Text.Json;

namespace Swarmfall.Content.Sounds;

/// <summary>
/// Synthesizes every sound effect of content/sounds/sounds.json and every track of
/// content/sounds/music.json into "Assets/GameMain/Sounds/{name}.wav" under the output folder.
/// </summary>
public sealed class SoundsStep : IContentStep
{
    public const string OutFolder = "Assets/GameMain/Sounds";

    /// <summary>
    /// Case-insensitive matching covers the properties of recipes and scores, such as "bpm" for
    /// Bpm. Sound names are dictionary keys and keep their exact case.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string Name => "sounds";

    public static string RecipeFile(ContentContext context) => Path.Combine(context.SourceDir, "sounds", "sounds.json");

    public static string MusicFile(ContentContext context) => Path.Combine(context.SourceDir, "sounds", "music.json");

    public bool IsUpToDate(ContentContext context)
    {
        string file = RecipeFile(context);
        // Must agree with Run, which also does nothing without the recipe file.
        if (!File.Exists(file))
            return true;
        string music = MusicFile(context);
        // The expected outputs come from the names in the sources, not from a listing of the
        // output folder, so a newly added sound is among the files asked for.
        var names = ReadRecipes(file).Keys.Concat(File.Exists(music) ? ReadScores(music).Keys : []);
        var outputs = names.Select(n => OutPath(context, n));
        return ContentBuild.IsNewer(outputs, context.ToolFiles.Append(file).Append(music));
    }

    public void Run(ContentContext context)
    {
        string file = RecipeFile(context);
        if (!File.Exists(file))
            return;
        var recipes = ReadRecipes(file);
        string musicFile = MusicFile(context);
        var scores = File.Exists(musicFile) ? ReadScores(musicFile) : new Dictionary<string, MusicScore>();
        // Names must match by exact case, in either file. The check goes one way: a recipe that
        // the table doesn't mention is still rendered. Missing names are gathered first so that
        // one exception lists them together.
        var missing = SoundTableNames(context)
            .Where(n => !recipes.ContainsKey(n) && !scores.ContainsKey(n))
            .Select(n => $"{file}: no recipe for sound \"{n}\" of the sound table (nor a score in {musicFile})")
            .ToList();
        if (missing.Count > 0)
            throw new ContentBuildException(missing);
        Directory.CreateDirectory(Path.Combine(context.OutDir, OutFolder));
        // The seed comes from the name, so renaming a sound also changes the seed passed to its
        // render.
        foreach (var (name, recipe) in recipes)
            File.WriteAllBytes(OutPath(context, name), SoundSynth.ToWav(SoundSynth.Render(recipe, SoundSynth.SeedOf(name))));
        // Recipes and scores share one folder and naming scheme. A name present in both ends up
        // with the score, which is written last.
        foreach (var (name, score) in scores)
            File.WriteAllBytes(OutPath(context, name), SoundSynth.ToWav(MusicSynth.Render(score, SoundSynth.SeedOf(name))));
    }

    /// <summary>
    /// Yields nothing when the table file is absent, so Run then finds no name missing. Rows
    /// without an AssetName, or with a null or empty one, are passed over.
    /// </summary>
    private static IEnumerable<string> SoundTableNames(ContentContext context)
    {
        string table = Path.Combine(context.SourceDir, "tables", "SoundTable.json");
        if (!File.Exists(table))
            yield break;
        using var doc = JsonDocument.Parse(File.ReadAllText(table), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            if (row.TryGetProperty("AssetName", out var name) && name.GetString() is { Length: > 0 } text)
                yield return text;
        }
    }

    public static string OutPath(ContentContext context, string name) => Path.Combine(context.OutDir, OutFolder, name + ".wav");

    /// <summary>The recipes by sound name; throws naming the file and the sound when one is unusable.</summary>
    public static IReadOnlyDictionary<string, SoundRecipe> ReadRecipes(string file)
    {
        var recipes = Read<SoundRecipe>(file, "sound recipes");
        var errors = new List<string>();
        foreach (var (name, r) in recipes)
        {
            // A JSON null entry becomes an empty list here and is reported as having no layer.
            // That is why the later branches may use r without a null check.
            var tones = r?.AllTones().ToList() ?? [];
            if (tones.Count == 0)
                errors.Add($"{file}: sound \"{name}\" needs at least one layer or arpeggio");
            else if (r!.Arpeggios.Any(a => a is null || a.Tone is null || a.Notes is null || a.Step < 0))
                errors.Add($"{file}: sound \"{name}\": an arpeggio needs a tone, notes and a step of 0 or more");
            else
                errors.AddRange(tones.Select(t => ToneError(t)).OfType<string>().Distinct().Select(e => $"{file}: sound \"{name}\": {e}"));
        }
        // Throwing only after the loop reports the faults of every sound in one build. It also
        // guarantees that no null recipe gets past this point.
        if (errors.Count > 0)
            throw new ContentBuildException(errors);
        return recipes!;
    }

    /// <summary>The tracks by sound name; throws naming the file and the track when one is unusable.</summary>
    public static IReadOnlyDictionary<string, MusicScore> ReadScores(string file)
    {
        var scores = Read<MusicScore>(file, "music scores");
        var errors = new List<string>();
        foreach (var (name, s) in scores)
        {
            if (s is null || s.Bpm <= 0 || s.Bars <= 0 || s.BeatsPerBar <= 0)
            {
                errors.Add($"{file}: track \"{name}\" needs bpm, bars and beatsPerBar above 0");
                continue;
            }
            foreach (var part in s.Parts)
            {
                if (part?.Instrument is null || part.Notes is null)
                {
                    errors.Add($"{file}: track \"{name}\": a part needs an instrument and notes");
                    continue;
                }
                // The check runs on a copy whose gate is 1, so the gate written in a part's
                // instrument is not judged. A drum's gate is checked as written.
                if (ToneError(part.Instrument with { Gate = 1 }) is { } bad)
                    errors.Add($"{file}: track \"{name}\": {bad}");
                try
                {
                    // The parsed notes are thrown away. Parsing here turns a malformed note string
                    // into an error that names the file and track, before any rendering starts.
                    MusicSynth.ParseNotes(part.Notes);
                }
                catch (FormatException e)
                {
                    errors.Add($"{file}: track \"{name}\": {e.Message}");
                }
            }
            foreach (var drum in s.Drums)
            {
                if (drum?.Instrument is null || drum.Pattern is null)
                    errors.Add($"{file}: track \"{name}\": a drum needs an instrument and a pattern");
                else if (ToneError(drum.Instrument) is { } bad)
                    errors.Add($"{file}: track \"{name}\": {bad}");
            }
        }
        if (errors.Count > 0)
            throw new ContentBuildException(errors);
        return scores!;
    }

    /// <summary>
    /// A file holding just the JSON literal null gives an empty dictionary. Single entries can
    /// still be null, so callers have to check them. Only JSON faults are rewrapped; a failed file
    /// read passes through as it is.
    /// </summary>
    private static Dictionary<string, T?> Read<T>(string file, string what)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, T?>>(File.ReadAllText(file), _json) ?? [];
        }
        catch (JsonException e)
        {
            throw new ContentBuildException([$"{file}: not a JSON object of {what}: {e.Message}"]);
        }
    }

    /// <summary>
    /// Gives the first fault found, or null for a usable tone, so a tone with several faults shows
    /// them one build at a time.
    /// </summary>
    private static string? ToneError(Tone tone)
    {
        if (!Tone.IsKnownWave(tone.Wave))
            return $"unknown wave \"{tone.Wave}\" (sine, square, triangle, saw, noise)";
        // An unset To passes, because null never matches "is <= 0". An exponential sweep
        // multiplies the pitch, so neither end may be 0.
        if (tone.Gate <= 0 || tone.From <= 0 || tone.To is <= 0)
            return "a tone needs a gate and pitches above 0";
        if (tone.Start < 0 || tone.Attack < 0 || tone.Decay < 0 || tone.Release < 0 || tone.Sustain is < 0 or > 1)
            return "start, attack, decay and release must not be negative, sustain 0 to 1";
        return null;
    }
}
