/*
 * Compares the import edges found in the game's sources with hand-kept lists that give each edge a
 * reason. FloorScan.Edges supplies the edges as "A -> B" keys with the first place each is seen;
 * Edges narrows them with a predicate, and Holds compares the result with one list in both
 * directions. Three predicates carve out the edges with rules of their own, and the last list
 * takes what none of them claims, so an edge cannot escape the check. The scan tests do not read
 * the game's folder: they feed small source texts to FloorScan.EdgesOf and compare the exact
 * edges.
 */
using System.Reflection;
using Microsoft.CodeAnalysis.CSharp;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>
/// Which floor of the game imports which. The floors are the folders of src/Swarmfall.Game: Core, App, Composition,
/// Config, Data, Net, UI (its widgets with it: forms place widgets and widgets read the forms, both ways) and Services,
/// and below Battle and Meta each second-level folder (Battle/Session/Run on its own). Every edge has its reason; the
/// three rules the floors keep are facts of their own, with the few exceptions still open. Each list fails on an edge
/// not on it and on an entry that has gone, and prints itself as it should now read.
/// </summary>
public sealed class FloorTests
{
    /// <summary>
    /// These constants are the reasons shared by many edges. Holds finds them by reflection and
    /// looks them up by their text, so an entry whose value equals a constant is printed with the
    /// constant's name and grouped under it. Each text must therefore differ from the others: two
    /// constants with the same text would make that lookup throw on a duplicate key, and only once
    /// a list has already failed.
    /// </summary>
    private const string Roof = "the roof: the host, the start-up road and the procedures start and drive every floor";
    private const string Root = "the composition root puts every floor together and hands each its parts";
    private const string Ground = "the ground: events, clocks, maths, pools, steps and the helpers";
    private const string Tables = "the game's tables and their rows";
    private const string Saves = "the player's saves, items, rewards, stats and the game's pictures";
    private const string Server = "the game's server: its calls, answers and time";
    private const string Screens = "forms, widgets, texts, sounds and the palette";
    private const string Vendors = "analytics, ads, payments and the crash log";
    private const string Runs = "the session starts, steps and ends the run over the simulation's world";
    private const string Views = "the views draw the simulation, the run and its weapons";
    private const string Hud = "the HUD shows the run: the player, waves, skills, revive and end";
    private const string Ai = "monster AI steers the simulation's creatures, made by the session's factory";
    private const string Skills = "the run's skills are learnt and fired on the run, its world and weapons";
    /// <summary>
    /// Covers the direction from battle to meta only. The opposite direction is split by cause into
    /// StartsRun, AdAnswer and Figures, or has its reason written out at the entry.
    /// </summary>
    private const string BattleTellsMeta = "the battle reports to the meta and reads its flags: missions, the challenge, the guide, feature unlocks";
    private const string MetaScreens = "the meta screens open each other and read each other's managers";
    private const string StartsRun = "a battle the meta starts and records: run modes and play progress";
    private const string AdAnswer = "a rewarded ad's answer, AdResult, kept beside the battle's revive";
    private const string Figures = "figures on screens, loaded by the battle's skeleton body loader";
    private const string PlayerSetup = "the player's set-up makes the managers of the player's data";
    private const string Analytics = "analytics reports what the player owns and buys";
    private const string DeveloperConsole = "the developer console unlocks heroes and resets purchases, packs and month cards";

    /// <summary>
    /// Placeholder printed for an edge that has no reason yet. Holds leaves both placeholders out
    /// of its table of constants, so they come out as quoted text to be replaced, not as a
    /// constant's name that could be pasted in and left there.
    /// </summary>
    private const string NewEdge = "<why>";
    /// <summary>
    /// The placeholder for the App list, whose reasons name the members still read from App, as the
    /// Meta/Main entry does.
    /// </summary>
    private const string NewRoofEdge = "not yet handed: <what it reads>";

    /// <summary>
    /// The edges outside the three special rules. A key must match the scan's spelling exactly,
    /// spaces around the arrow included, because the comparison is ordinal. An edge that one of the
    /// rules claims does not belong here: it is filtered out before the comparison, so its entry
    /// would be reported as gone. The indexer form lets a repeated key replace the earlier reason
    /// without an error. The order in which reasons first appear here is the order of the groups in
    /// the printed list.
    /// </summary>
    private static readonly Dictionary<string, string> _allowed = new(StringComparer.Ordinal)
    {
        ["App -> Battle/Session"] = Roof,
        ["App -> Battle/Session/Run"] = Roof,
        ["App -> Battle/Skills"] = Roof,
        ["App -> Battle/World"] = Roof,
        ["App -> Config"] = Roof,
        ["App -> Core"] = Roof,
        ["App -> Data"] = Roof,
        ["App -> Meta/Equipment"] = Roof,
        ["App -> Meta/Events"] = Roof,
        ["App -> Meta/Main"] = Roof,
        ["App -> Meta/Missions"] = Roof,
        ["App -> Net"] = Roof,
        ["App -> Services"] = Roof,
        ["App -> UI"] = Roof,

        ["Composition -> App"] = Root,
        ["Composition -> Battle/Hud"] = Root,
        ["Composition -> Battle/Session"] = Root,
        ["Composition -> Battle/Session/Run"] = Root,
        ["Composition -> Battle/Skills"] = Root,
        ["Composition -> Battle/View"] = Root,
        ["Composition -> Battle/World"] = Root,
        ["Composition -> Config"] = Root,
        ["Composition -> Core"] = Root,
        ["Composition -> Data"] = Root,
        ["Composition -> Meta/Equipment"] = Root,
        ["Composition -> Meta/EquipmentPage"] = Root,
        ["Composition -> Meta/Events"] = Root,
        ["Composition -> Meta/Heroes"] = Root,
        ["Composition -> Meta/Main"] = Root,
        ["Composition -> Meta/Missions"] = Root,
        ["Composition -> Meta/Packs"] = Root,
        ["Composition -> Meta/Patrol"] = Root,
        ["Composition -> Meta/Store"] = Root,
        ["Composition -> Net"] = Root,
        ["Composition -> Services"] = Root,
        ["Composition -> UI"] = Root,

        ["Battle/Ai -> Core"] = Ground,
        ["Battle/Hud -> Core"] = Ground,
        ["Battle/Session -> Core"] = Ground,
        ["Battle/Session/Run -> Core"] = Ground,
        ["Battle/Skills -> Core"] = Ground,
        ["Battle/View -> Core"] = Ground,
        ["Battle/World -> Core"] = Ground,
        ["Config -> Core"] = Ground,
        ["Data -> Core"] = Ground,
        ["Meta/Equipment -> Core"] = Ground,
        ["Meta/EquipmentPage -> Core"] = Ground,
        ["Meta/Events -> Core"] = Ground,
        ["Meta/Heroes -> Core"] = Ground,
        ["Meta/Main -> Core"] = Ground,
        ["Meta/Missions -> Core"] = Ground,
        ["Meta/Packs -> Core"] = Ground,
        ["Meta/Patrol -> Core"] = Ground,
        ["Meta/Store -> Core"] = Ground,
        ["Net -> Core"] = Ground,
        ["Services -> Core"] = Ground,
        ["UI -> Core"] = Ground,

        ["Battle/Ai -> Config"] = Tables,
        ["Battle/Hud -> Config"] = Tables,
        ["Battle/Session -> Config"] = Tables,
        ["Battle/Session/Run -> Config"] = Tables,
        ["Battle/Skills -> Config"] = Tables,
        ["Battle/View -> Config"] = Tables,
        ["Battle/World -> Config"] = Tables,
        ["Data -> Config"] = Tables,
        ["Meta/Equipment -> Config"] = Tables,
        ["Meta/EquipmentPage -> Config"] = Tables,
        ["Meta/Events -> Config"] = Tables,
        ["Meta/Heroes -> Config"] = Tables,
        ["Meta/Main -> Config"] = Tables,
        ["Meta/Missions -> Config"] = Tables,
        ["Meta/Packs -> Config"] = Tables,
        ["Meta/Patrol -> Config"] = Tables,
        ["Meta/Store -> Config"] = Tables,
        ["Services -> Config"] = Tables,
        ["UI -> Config"] = Tables,

        ["Battle/Hud -> Data"] = Saves,
        ["Battle/Session -> Data"] = Saves,
        ["Battle/Skills -> Data"] = Saves,
        ["Battle/View -> Data"] = Saves,
        ["Meta/Equipment -> Data"] = Saves,
        ["Meta/EquipmentPage -> Data"] = Saves,
        ["Meta/Events -> Data"] = Saves,
        ["Meta/Heroes -> Data"] = Saves,
        ["Meta/Main -> Data"] = Saves,
        ["Meta/Missions -> Data"] = Saves,
        ["Meta/Packs -> Data"] = Saves,
        ["Meta/Patrol -> Data"] = Saves,
        ["Meta/Store -> Data"] = Saves,
        ["Net -> Data"] = Saves,
        ["Services -> Data"] = Saves,
        ["UI -> Data"] = Saves,

        ["Battle/Hud -> Net"] = Server,
        ["Meta/Events -> Net"] = Server,
        ["Meta/Main -> Net"] = Server,
        ["Meta/Missions -> Net"] = Server,
        ["Meta/Packs -> Net"] = Server,
        ["Meta/Patrol -> Net"] = Server,
        ["Meta/Store -> Net"] = Server,
        ["Services -> Net"] = Server,

        ["Battle/Hud -> UI"] = Screens,
        ["Battle/Session -> UI"] = Screens,
        ["Battle/Session/Run -> UI"] = Screens,
        ["Battle/Skills -> UI"] = Screens,
        ["Battle/View -> UI"] = Screens,
        ["Data -> UI"] = Screens,
        ["Meta/Equipment -> UI"] = Screens,
        ["Meta/EquipmentPage -> UI"] = Screens,
        ["Meta/Events -> UI"] = Screens,
        ["Meta/Heroes -> UI"] = Screens,
        ["Meta/Main -> UI"] = Screens,
        ["Meta/Missions -> UI"] = Screens,
        ["Meta/Packs -> UI"] = Screens,
        ["Meta/Patrol -> UI"] = Screens,
        ["Meta/Store -> UI"] = Screens,
        ["Services -> UI"] = Screens,

        ["Battle/Hud -> Services"] = Vendors,
        ["Battle/Session -> Services"] = Vendors,
        ["Battle/Skills -> Services"] = Vendors,
        ["Battle/View -> Services"] = Vendors,
        ["Data -> Services"] = Vendors,
        ["Meta/Equipment -> Services"] = Vendors,
        ["Meta/EquipmentPage -> Services"] = Vendors,
        ["Meta/Events -> Services"] = Vendors,
        ["Meta/Heroes -> Services"] = Vendors,
        ["Meta/Main -> Services"] = Vendors,
        ["Meta/Missions -> Services"] = Vendors,
        ["Meta/Packs -> Services"] = Vendors,
        ["Meta/Patrol -> Services"] = Vendors,
        ["Meta/Store -> Services"] = Vendors,

        ["Battle/Session -> Battle/Session/Run"] = Runs,
        ["Battle/Session -> Battle/World"] = Runs,
        ["Battle/Session/Run -> Battle/World"] = Runs,

        ["Battle/View -> Battle/Session"] = Views,
        ["Battle/View -> Battle/Session/Run"] = Views,
        ["Battle/View -> Battle/Skills"] = Views,
        ["Battle/View -> Battle/World"] = Views,

        ["Battle/Hud -> Battle/Session"] = Hud,
        ["Battle/Hud -> Battle/Session/Run"] = Hud,
        ["Battle/Hud -> Battle/Skills"] = Hud,
        ["Battle/Hud -> Battle/View"] = Hud,
        ["Battle/Hud -> Battle/World"] = Hud,

        ["Battle/Ai -> Battle/Session"] = Ai,
        ["Battle/Ai -> Battle/View"] = Ai,
        ["Battle/Ai -> Battle/World"] = Ai,

        ["Battle/Skills -> Battle/Session/Run"] = Skills,
        ["Battle/Skills -> Battle/View"] = Skills,
        ["Battle/Skills -> Battle/World"] = Skills,

        ["Battle/Hud -> Meta/Events"] = BattleTellsMeta,
        ["Battle/Hud -> Meta/Main"] = BattleTellsMeta,
        ["Battle/Hud -> Meta/Missions"] = BattleTellsMeta,
        ["Battle/Skills -> Meta/Main"] = BattleTellsMeta,
        ["Battle/View -> Meta/Events"] = BattleTellsMeta,
        ["Battle/View -> Meta/Main"] = BattleTellsMeta,
        ["Battle/View -> Meta/Missions"] = BattleTellsMeta,

        ["Meta/Equipment -> Meta/EquipmentPage"] = MetaScreens,
        ["Meta/Equipment -> Meta/Main"] = MetaScreens,
        ["Meta/Equipment -> Meta/Store"] = MetaScreens,
        ["Meta/EquipmentPage -> Meta/Equipment"] = MetaScreens,
        ["Meta/EquipmentPage -> Meta/Heroes"] = MetaScreens,
        ["Meta/EquipmentPage -> Meta/Main"] = MetaScreens,
        ["Meta/EquipmentPage -> Meta/Packs"] = MetaScreens,
        ["Meta/EquipmentPage -> Meta/Store"] = MetaScreens,
        ["Meta/Events -> Meta/Equipment"] = MetaScreens,
        ["Meta/Events -> Meta/Main"] = MetaScreens,
        ["Meta/Events -> Meta/Missions"] = MetaScreens,
        ["Meta/Heroes -> Meta/Main"] = MetaScreens,
        ["Meta/Heroes -> Meta/Store"] = MetaScreens,
        ["Meta/Main -> Meta/Equipment"] = MetaScreens,
        ["Meta/Main -> Meta/EquipmentPage"] = MetaScreens,
        ["Meta/Main -> Meta/Events"] = MetaScreens,
        ["Meta/Main -> Meta/Heroes"] = MetaScreens,
        ["Meta/Main -> Meta/Missions"] = MetaScreens,
        ["Meta/Main -> Meta/Packs"] = MetaScreens,
        ["Meta/Main -> Meta/Patrol"] = MetaScreens,
        ["Meta/Main -> Meta/Store"] = MetaScreens,
        ["Meta/Missions -> Meta/Equipment"] = MetaScreens,
        ["Meta/Missions -> Meta/EquipmentPage"] = MetaScreens,
        ["Meta/Missions -> Meta/Heroes"] = MetaScreens,
        ["Meta/Missions -> Meta/Store"] = MetaScreens,
        ["Meta/Packs -> Meta/Events"] = MetaScreens,
        ["Meta/Packs -> Meta/Heroes"] = MetaScreens,
        ["Meta/Packs -> Meta/Main"] = MetaScreens,
        ["Meta/Packs -> Meta/Store"] = MetaScreens,
        ["Meta/Patrol -> Meta/EquipmentPage"] = MetaScreens,
        ["Meta/Patrol -> Meta/Events"] = MetaScreens,
        ["Meta/Patrol -> Meta/Heroes"] = MetaScreens,
        ["Meta/Patrol -> Meta/Main"] = MetaScreens,
        ["Meta/Patrol -> Meta/Missions"] = MetaScreens,
        ["Meta/Patrol -> Meta/Packs"] = MetaScreens,
        ["Meta/Store -> Meta/Equipment"] = MetaScreens,
        ["Meta/Store -> Meta/EquipmentPage"] = MetaScreens,
        ["Meta/Store -> Meta/Events"] = MetaScreens,
        ["Meta/Store -> Meta/Main"] = MetaScreens,
        ["Meta/Store -> Meta/Missions"] = MetaScreens,

        ["Data -> Battle/Session"] = StartsRun,
        ["Meta/Events -> Battle/Session"] = StartsRun,
        ["Meta/Main -> Battle/Session"] = StartsRun,

        ["Meta/EquipmentPage -> Battle/Session"] = AdAnswer,
        ["Meta/Packs -> Battle/Session"] = AdAnswer,
        ["Meta/Patrol -> Battle/Session"] = AdAnswer,
        ["Meta/Store -> Battle/Session"] = AdAnswer,
        ["Services -> Battle/Session"] = AdAnswer,

        ["Meta/EquipmentPage -> Battle/View"] = Figures,
        ["Meta/Heroes -> Battle/View"] = Figures,
        ["Meta/Missions -> Battle/View"] = Figures,
        ["UI -> Battle/View"] = Figures,

        ["Data -> Meta/Equipment"] = PlayerSetup,
        ["Data -> Meta/Main"] = PlayerSetup,

        ["Services -> Meta/Equipment"] = Analytics,
        ["Services -> Meta/Heroes"] = Analytics,
        ["Services -> Meta/Store"] = Analytics,

        ["Battle/Hud -> Meta/Heroes"] = DeveloperConsole,
        ["Battle/Hud -> Meta/Store"] = DeveloperConsole,

        ["App -> Composition"] = "the host runs the composition root at start-up",
        ["Battle/Hud -> Meta/Packs"] = "a month card skips the revive's ad; the developer console clears month cards",
        ["Battle/Session -> Battle/View"] = "the waves read the scene's map, spawn areas and camera",
        ["Battle/Skills -> Battle/Hud"] = "the skill forms are handed the HUD's services",
        ["Battle/View -> Battle/Ai"] = "the monsters' views are driven by their AI states",
        ["Battle/View -> Battle/Hud"] = "the views raise floating texts, indicators and the revive form on the HUD",
        ["Battle/World -> Battle/Session"] = "the summon ring's job draws with the session's XorShiftRandom",
        ["Meta/Main -> Battle/Hud"] = "the guide points at the HUD's kill icon",
        ["Meta/Main -> Battle/View"] = "the hero figure's skeleton loader and the guide's joystick",
        ["UI -> Meta/Equipment"] = "the item cells open the equipment preview",
        ["UI -> Meta/EquipmentPage"] = "the item cells show an equipment piece's view",
        ["UI -> Meta/Patrol"] = "the popup openers name the patrol's feature",
    };

    // Core is the ground: it imports no floor of the game.
    private static readonly Dictionary<string, string> _coreImports = new(StringComparer.Ordinal)
    {
    };

    // Nothing below the roof imports App: forms and services get what they read of it through the records they are handed.
    private static readonly Dictionary<string, string> _roofFromBelow = new(StringComparer.Ordinal)
    {
        ["Meta/Main -> App"] = "not yet handed: GameContext.SetGamePaused, ReleaseGamePause and PauseCounter, GameEntry.Framework.Base, StartupAnalytics (GuideUIManager)",
    };

    // The simulation never imports the run or the views: what they must hear goes out as an event or a queue.
    private static readonly Dictionary<string, string> _worldLooksUp = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// The list is empty, so a single edge out of Core fails this. An edge "Core -&gt; Data", for
    /// example, would be printed with the placeholder reason and the place it was first seen.
    /// </summary>
    [Fact]
    public void Core_ImportsNoFloorOfTheGame() =>
        Holds(nameof(_coreImports), _coreImports, Edges(IsCoreImport), "Core imports a floor of the game", NewEdge);

    /// <summary>
    /// Passes only while the edges into App, Composition's aside, are exactly those listed.
    /// Removing the last use of App from Meta/Main fails this too, until its entry is taken off, so
    /// the list cannot keep an exception that is no longer needed.
    /// </summary>
    [Fact]
    public void NothingBelowTheRoof_ImportsApp() =>
        Holds(nameof(_roofFromBelow), _roofFromBelow, Edges(ImportsTheRoof), "A floor below App imports it: hand it what it reads through its record", NewRoofEdge);

    /// <summary>
    /// Watches Battle/Session/Run, Battle/View and Battle/Hud as targets. Battle/World's other
    /// imports, such as the one of Battle/Session for its random generator, are left to the general
    /// list.
    /// </summary>
    [Fact]
    public void BattleWorld_ImportsNeitherTheRunNorTheViews() =>
        Holds(nameof(_worldLooksUp), _worldLooksUp, Edges(WorldLooksUp), "The simulation imports the run or a view: send it an event or a queue", NewEdge);

    /// <summary>
    /// Takes the complement of the three rules by negating the same predicates they use. A new rule
    /// needs its predicate negated here as well, otherwise its edges would be demanded by two lists
    /// at once.
    /// </summary>
    [Fact]
    public void EveryOtherImportBetweenFloors_IsOnTheList() =>
        Holds(nameof(_allowed), _allowed, Edges((from, to) => !IsCoreImport(from, to) && !ImportsTheRoof(from, to) && !WorldLooksUp(from, to)),
            "An import between floors not on the list: give it its reason, or take it out", NewEdge);

    /// <summary>
    /// Each snippet sits in the namespace Swarmfall.Game.Meta.Main.Dialogs, so the rows try
    /// different starting points of the outward lookup. Battle.Hud.Hint fails to match in Dialogs,
    /// Main and Meta, then matches at Swarmfall.Game, where Battle.Hud is a namespace and Hint a
    /// type declared in it, giving "Meta/Main -&gt; Battle/Hud". Store.Offer already matches one
    /// step earlier, at Meta. An expression that stops at Battle.Hud reaches no type and gives
    /// nothing. An empty edge stands for no edges, and the comparison is of the whole sequence, so
    /// an extra edge fails too.
    /// </summary>
    [Theory]
    [InlineData("using Swarmfall.Game.Battle.Hud;", "Meta/Main -> Battle/Hud")]
    [InlineData("using static Swarmfall.Game.Battle.Hud.Hint;", "Meta/Main -> Battle/Hud")]
    [InlineData("using H = Swarmfall.Game.Battle.Hud.Hint;", "Meta/Main -> Battle/Hud")]
    [InlineData("class A { object B => Battle.Hud.Hint.Shown; }", "Meta/Main -> Battle/Hud")]
    [InlineData("class A { object B => Game.Battle.Hud.Hint.Shown; }", "Meta/Main -> Battle/Hud")]
    [InlineData("class A { object B => global::Swarmfall.Game.Battle.Hud.Hint.Shown; }", "Meta/Main -> Battle/Hud")]
    [InlineData("class A { System.Collections.Generic.List<Battle.Hud.Hint> B = []; }", "Meta/Main -> Battle/Hud")]
    [InlineData("class A { Store.Offer B; }", "Meta/Main -> Meta/Store")]
    [InlineData("class A { object B => Engine.UI.Text.Shown; }", "")] // the engine, not the game's UI
    [InlineData("class A { int Battle; int B => Battle.Hud; }", "")] // a member: Hud is no type of the floor
    [InlineData("class A { void B(A a) { a.Battle.Hud.Hint(); } }", "")]
    public void TheScan_FindsWhatTheCompilerImports(string code, string edge) =>
        Assert.Equal(edge.Length == 0 ? [] : [edge], ScanWith("Meta/Main/Dialogs/A.cs", "namespace Swarmfall.Game.Meta.Main.Dialogs { " + code + " }"));

    /// <summary>
    /// Wave is written bare and without a using. The lookup finds no Wave in Battle.Session.Run,
    /// moves out to Battle.Session and finds it declared there. Because Battle/Session/Run is a
    /// floor of its own, that is an edge; a third-level folder other than Run would share its
    /// parent's floor and give none.
    /// </summary>
    [Fact]
    public void TheScan_CountsATypeOfAnEnclosingNamespace_OnAnotherFloor() =>
        Assert.Equal(["Battle/Session/Run -> Battle/Session"],
            ScanWith("Battle/Session/Run/A.cs", "namespace Swarmfall.Game.Battle.Session.Run; class A : Wave { }"));

    /// <summary>
    /// Scans one source beside three fixed ones that declare the types the snippets name, since
    /// outside a using a name counts only when it reaches a type declared in the scanned sources.
    /// The path decides the floor the edge starts from and the namespace in the code decides where
    /// lookup starts, so the two should agree. The fixed sources must not import each other: such
    /// an edge would turn up in every expected result.
    /// </summary>
    private static IEnumerable<string> ScanWith(string path, string code) => FloorScan.EdgesOf(
    [
        (path, code),
        ("Battle/Hud/Hint.cs", "namespace Swarmfall.Game.Battle.Hud; public sealed class Hint { public static object Shown = 0; }"),
        ("Battle/Session/Wave.cs", "namespace Swarmfall.Game.Battle.Session; public class Wave { }"),
        ("Meta/Store/Offer.cs", "namespace Swarmfall.Game.Meta.Store; public struct Offer { }"),
    ]).Keys;

    /// <summary>
    /// The target is ignored, since no floor is allowed to Core; the parameter is there to fit the
    /// predicate Edges takes. "Core -&gt; App" also satisfies ImportsTheRoof, so that edge would
    /// fail both facts.
    /// </summary>
    private static bool IsCoreImport(string from, string to) => from == "Core";

    /// <summary>
    /// Composition is let through because it puts App together with the rest; its edge to App is on
    /// the general list instead.
    /// </summary>
    private static bool ImportsTheRoof(string from, string to) => to == "App" && from != "Composition";

    /// <summary>
    /// The "or" alternatives all belong to the pattern on the target, so the test on the source
    /// floor applies to each of them. "Battle/Hud -&gt; Battle/View" is therefore not caught here.
    /// </summary>
    private static bool WorldLooksUp(string from, string to) => from == "Battle/World" && to is "Battle/Session/Run" or "Battle/View" or "Battle/Hud";

    /// <summary>
    /// Splits each key back into its two floors and keeps the edges the predicate accepts, with
    /// their first place as the value. FloorScan reads and parses the sources once, on first use,
    /// and the facts share that result; each call here builds its own dictionary over it.
    /// </summary>
    private static Dictionary<string, string> Edges(Func<string, string, bool> kept) =>
        FloorScan.Edges.Where(e => e.Key.Split(" -> ") is [var from, var to] && kept(from, to)).ToDictionary(StringComparer.Ordinal);

    /// <summary>Fails on an edge not on the list and on an entry that has gone, printing the list as it should now read.</summary>
    private static void Holds(string name, Dictionary<string, string> allowed, Dictionary<string, string> found, string outside, string newReason)
    {
        // Only keys are compared, so changing the wording of a reason never fails a test. Both
        // results are sorted to keep the message the same from run to run.
        var unexpected = found.Keys.Where(e => !allowed.ContainsKey(e)).Order(StringComparer.Ordinal).ToList();
        // The reverse check keeps the lists from going stale: an entry left behind would silently
        // permit the import to come back.
        var gone = allowed.Keys.Where(e => !found.ContainsKey(e)).Order(StringComparer.Ordinal).ToList();
        if (unexpected.Count == 0 && gone.Count == 0)
            return;
        // Maps each reason's text to the name of its constant. IsLiteral picks the const fields
        // and skips the readonly dictionaries; the cast expects each remaining one to be a string,
        // so a private constant of another type would have to be excluded here.
        var constants = typeof(FloorTests).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name is not (nameof(NewEdge) or nameof(NewRoofEdge)))
            .ToDictionary(f => (string)f.GetRawConstantValue()!, f => f.Name, StringComparer.Ordinal);
        // Writes one entry as C# source, ready to paste into the list: a shared reason as its
        // constant's name, for example Roof, and any other as a quoted literal with its special
        // characters escaped.
        string Line(string edge, string reason) =>
            $"        [\"{edge}\"] = {constants.GetValueOrDefault(reason) ?? SymbolDisplay.FormatLiteral(reason, quote: true)},";

        // Grouped by reason, in the order the list names them; reasons written out, then new ones, last.
        var order = allowed.Values.Where(constants.ContainsKey).Distinct().ToList();
        // Rebuilds the list from the edges found, keeping known reasons and giving new edges the
        // placeholder; entries that have gone drop out because only found edges are walked.
        // Reasons written out at their entries share the empty group key. Named groups sort by
        // their index in order, the written-out group gets int.MaxValue - 1 and the placeholder
        // group int.MaxValue, which puts those two last in that sequence. Inside a group the edges
        // are sorted by name.
        var now = found.Keys.Select(e => (Edge: e, Reason: allowed.GetValueOrDefault(e) ?? newReason))
            .GroupBy(e => constants.ContainsKey(e.Reason) ? e.Reason : e.Reason == newReason ? newReason : "")
            .OrderBy(g => g.Key == newReason ? int.MaxValue : order.IndexOf(g.Key) is var at and >= 0 ? at : int.MaxValue - 1)
            .Select(g => string.Join("\n", g.OrderBy(e => e.Edge, StringComparer.Ordinal).Select(e => Line(e.Edge, e.Reason))));
        // A section appears only when it has entries, and its trailing empty string leaves a blank
        // line after it. New edges carry the place they were first seen as a code comment, so
        // their lines still paste as valid source. The full list comes last and can replace the
        // old entries once its placeholders are filled in.
        Assert.Fail(string.Join("\n",
        [
            .. unexpected.Count == 0 ? Array.Empty<string>() : [outside + ":", .. unexpected.Select(e => Line(e, newReason) + " // " + found[e]), ""],
            .. gone.Count == 0 ? Array.Empty<string>() : ["Listed but gone, take them off:", .. gone.Select(e => Line(e, allowed[e])), ""],
            $"{name} as it now reads:",
            string.Join("\n\n", now),
        ]));
    }
}
