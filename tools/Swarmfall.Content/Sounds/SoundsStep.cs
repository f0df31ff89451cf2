using System.Text.Json;

namespace Swarmfall.Content.Sounds;

/// <summary>
/// Synthesizes every sound named in content/sounds/sounds.json into
/// "Assets/GameMain/Sounds/{name}.wav" under the output folder.
/// </summary>
public sealed class SoundsStep : IContentStep
{
    public const string OutFolder = "Assets/GameMain/Sounds";

    private static readonly JsonSerializerOptions _json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string Name => "sounds";

    public static string RecipeFile(ContentContext context) => Path.Combine(context.SourceDir, "sounds", "sounds.json");

    public bool IsUpToDate(ContentContext context)
    {
        string file = RecipeFile(context);
        if (!File.Exists(file))
            return true;
        var names = ReadRecipes(file).Keys;
        var outputs = names.Select(n => OutPath(context, n));
        return ContentBuild.IsNewer(outputs, context.ToolFiles.Append(file));
    }

    public void Run(ContentContext context)
    {
        string file = RecipeFile(context);
        if (!File.Exists(file))
            return;
        var recipes = ReadRecipes(file);
        var missing = SoundTableNames(context).Where(n => !recipes.ContainsKey(n)).Select(n => $"{file}: no recipe for sound \"{n}\" of the sound table").ToList();
        if (missing.Count > 0)
            throw new ContentBuildException(missing);
        Directory.CreateDirectory(Path.Combine(context.OutDir, OutFolder));
        foreach (var (name, recipe) in recipes)
            File.WriteAllBytes(OutPath(context, name), SoundSynth.ToWav(SoundSynth.Render(recipe)));
    }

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
        Dictionary<string, SoundRecipe>? recipes;
        try
        {
            recipes = JsonSerializer.Deserialize<Dictionary<string, SoundRecipe>>(File.ReadAllText(file), _json);
        }
        catch (JsonException e)
        {
            throw new ContentBuildException([$"{file}: not a JSON object of sound recipes: {e.Message}"]);
        }
        var errors = new List<string>();
        foreach (var (name, r) in recipes ?? [])
        {
            if (r is null || r.Notes is null || r.Notes.Count == 0 || r.NoteSeconds <= 0 || r.Wave is not ("sine" or "square" or "triangle" or "noise"))
                errors.Add($"{file}: sound \"{name}\" needs a wave (sine, square, triangle, noise), notes and noteSeconds above 0");
        }
        if (errors.Count > 0)
            throw new ContentBuildException(errors);
        return recipes ?? [];
    }
}
