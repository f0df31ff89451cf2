/*
 * Holds each static door of the game to the number of source files that read it. Doors finds the
 * properties by reflection on the built assembly, ReadCounts searches the source text for their
 * names, and the test compares the counts with _ceilings. The count must match exactly, so the
 * list has to change together with the code. On a failure Listing prints the whole table as it
 * should read now, ready to paste over the old one.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>
/// The static doors of the game still read outside the composition and the host, each held to the
/// number of files that read it today: a new reader fails, and so does one gone without the ceiling lowered.
/// </summary>
public sealed class DoorReadTests
{
    /// <summary>
    /// Listing looks these constants up by their text to print their names. The texts must
    /// therefore differ from each other, and any other private constant in this class must be a
    /// string too, or building that lookup throws.
    /// </summary>
    private const string Framework = "the host's framework and the running game's context; their readers are to be handed them through their services records";
    private const string Player = "the player's stores, made by the player-data step; their readers are to be handed them as a Func through their services";
    private const string Global = "a manager the game names as a global; its readers are to be handed it through their services";
    private const string Run = "a part of the running battle, hung on the battle's globals for its systems and views";
    private const string Scene = "the scene's one instance, read by the views and forms of that scene";
    private const string Host = "the host's environment, vendors or process bus, installed with the host";
    private const string Default = "a shared stateless default (a clock, a codec, a request set) for plain classes handed none";

    /// <summary>
    /// The key is the full type name and the property, and the number counts files, not single
    /// reads. The reason is never checked against the code; it only explains the entry and is
    /// carried over into the printed list.
    /// </summary>
    private static readonly Dictionary<string, (int Files, string Reason)> _ceilings = new(StringComparer.Ordinal)
    {
        ["Swarmfall.Game.App.GameEntry.Framework"] = (1, Framework),
        ["Swarmfall.Game.Battle.Hud.GamePlayUIManager.Instance"] = (1, Run),
        ["Swarmfall.Game.Battle.Hud.TestConsoleManager.Instance"] = (2, Run),
        ["Swarmfall.Game.Battle.Session.AttributeTables.PlayerSheet"] = (2, Run),
        ["Swarmfall.Game.Battle.Session.BattleEntityFactory.Player"] = (12, Run),
        ["Swarmfall.Game.Battle.Session.BattleEntityFactory.Views"] = (1, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.BossTracker"] = (2, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Current"] = (3, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.CurrentOrNull"] = (4, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.DamageRecorder"] = (3, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Environment"] = (5, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.MissionRules"] = (5, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Player"] = (3, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Run"] = (2, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Setup"] = (1, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.Skills"] = (1, Run),
        ["Swarmfall.Game.Battle.Session.Run.BattleWorld.WaveSpawner"] = (8, Run),
        ["Swarmfall.Game.Battle.View.BattleSeed.AimRandom"] = (2, Run),
        ["Swarmfall.Game.Battle.View.BattleSeed.FactoryRandom"] = (2, Run),
        ["Swarmfall.Game.Battle.View.BattleSeed.SpawnRandom"] = (2, Run),
        ["Swarmfall.Game.Battle.View.BattleViews.Instance"] = (2, Run),
        ["Swarmfall.Game.Battle.View.Effects.ShaderManager.Instance"] = (2, Run),
        ["Swarmfall.Game.Battle.View.EntityBodyShader.Shared"] = (1, Run),
        ["Swarmfall.Game.Battle.View.InGameCameraCtrl.Instance"] = (7, Run),
        ["Swarmfall.Game.Battle.View.InGameMapCtrl.Instance"] = (7, Run),
        ["Swarmfall.Game.Battle.World.BattleSystemServices.Shared"] = (8, Run),
        ["Swarmfall.Game.Battle.World.PickupServices.Shared"] = (4, Run),
        ["Swarmfall.Game.Battle.World.ScalingManager.Instance"] = (1, Run),
        ["Swarmfall.Game.Core.Clocks.SystemClock.Instance"] = (3, Default),
        ["Swarmfall.Game.Core.Crypto.CipherSettings.Default"] = (3, Default),
        ["Swarmfall.Game.Core.Crypto.ValueCodec.Default"] = (2, Default),
        ["Swarmfall.Game.Core.Events.EventBus.Process"] = (24, Host),
        ["Swarmfall.Game.Core.GameEnvironment.Current"] = (8, Host),
        ["Swarmfall.Game.Core.GameHelpers.Vibration"] = (1, Host),
        ["Swarmfall.Game.Data.AppDbRepository.Instance"] = (1, Player),
        ["Swarmfall.Game.Data.Assets.AddressableAssetLoader.Instance"] = (11, Global),
        ["Swarmfall.Game.Data.Assets.RewardFlightManager.Instance"] = (4, Global),
        ["Swarmfall.Game.Data.DbWorker.Instance"] = (1, Player),
        ["Swarmfall.Game.Data.Items.PowerCapacity.Instance"] = (2, Player),
        ["Swarmfall.Game.Data.Player.PlayerData.Instance"] = (12, Player),
        ["Swarmfall.Game.Data.Player.UserManager.Instance"] = (10, Player),
        ["Swarmfall.Game.Data.Stats.PlayerStatSheet.Lists"] = (1, Player),
        ["Swarmfall.Game.Data.UserDataRoot.Instance"] = (1, Player),
        ["Swarmfall.Game.Data.UserDbRepository.Instance"] = (8, Player),
        ["Swarmfall.Game.Meta.Events.ChallengeService.Instance"] = (5, Global),
        ["Swarmfall.Game.Meta.Events.EventRequests.QuickGrow"] = (1, Default),
        ["Swarmfall.Game.Meta.Events.EventRequests.SevenDay"] = (1, Default),
        ["Swarmfall.Game.Meta.Events.QuickGrowActivity.Instance"] = (2, Global),
        ["Swarmfall.Game.Meta.Events.SevenDayActivity.Instance"] = (2, Global),
        ["Swarmfall.Game.Meta.Heroes.HeroManager.Current"] = (8, Player),
        ["Swarmfall.Game.Meta.Main.GuideUIManager.Instance"] = (2, Global),
        ["Swarmfall.Game.Meta.Main.MainTopBar.Instance"] = (2, Scene),
        ["Swarmfall.Game.Meta.Missions.MissionCenterAlert.Instance"] = (2, Global),
        ["Swarmfall.Game.Meta.Missions.TaskProgressHub.Instance"] = (10, Global),
        ["Swarmfall.Game.Meta.Packs.GrowthFundActivity.Current"] = (2, Global),
        ["Swarmfall.Game.Meta.Packs.MonthCardManager.Current"] = (4, Global),
        ["Swarmfall.Game.Meta.Packs.PurchaseGiftPackManager.Current"] = (2, Global),
        ["Swarmfall.Game.Meta.Patrol.PatrolServices.Default"] = (3, Default),
        ["Swarmfall.Game.Meta.Store.PushGiftManager.Instance"] = (1, Global),
        ["Swarmfall.Game.Net.AccountManager.Instance"] = (10, Global),
        ["Swarmfall.Game.Net.NetServices.Current"] = (22, Host),
        ["Swarmfall.Game.Net.TimeSync.Instance"] = (10, Global),
        ["Swarmfall.Game.Services.VaskIAAManager.Instance"] = (2, Global),
        ["Swarmfall.Game.Services.VendorServices.Analytics"] = (2, Host),
        ["Swarmfall.Game.UI.SoundManager.Instance"] = (12, Global),
        ["Swarmfall.Game.UI.Toast.Instance"] = (1, Global),
        ["Swarmfall.Game.UI.UGuiForm.SoundPlayer"] = (3, Host),
        ["Swarmfall.Game.UI.WaitingMask.Instance"] = (1, Global),
    };

    // Folders that put the game together and host it: reading a door there is their work.
    private static readonly string[] _doorKeepers = ["Composition", "App"];

    /// <summary>
    /// Problems are gathered and reported together, so one run shows everything there is to change.
    /// </summary>
    [Fact]
    public void DoorReads_OutsideTheComposition_StayUnderTheirCeilings()
    {
        var reads = ReadCounts();
        var problems = new List<string>();
        foreach (var (door, count) in reads.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            // Take SoundManager.Instance with its ceiling of 12: 13 files fail as above it, 11
            // fail as below it, and only 12 pass. Failing below keeps slack from building up that
            // a later reader could use unnoticed.
            if (!_ceilings.TryGetValue(door, out var ceiling))
                problems.Add($"{door} is read in {count} files and has no ceiling: hand it to its readers instead");
            else if (count > ceiling.Files)
                problems.Add($"{door} is read in {count} files, above its ceiling of {ceiling.Files}: hand it to the new readers instead");
            else if (count < ceiling.Files)
                problems.Add($"{door} is read in {count} files, below its ceiling of {ceiling.Files}: lower the ceiling");
        }
        // A door without readers has no entry in reads, so the loop above cannot see it. This
        // catches both a door nobody reads any more and one that was renamed or removed.
        foreach (string door in _ceilings.Keys.Where(d => !reads.ContainsKey(d)).Order(StringComparer.Ordinal))
            problems.Add($"{door} is read nowhere outside the composition any more: take it off the list");
        // The message is built before Assert.True is called, so Listing runs on passing runs as
        // well, and an exception in it fails the test even when the counts are right.
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n\nThe list as the sources read now:\n" + Listing(reads));
    }

    // Every public static get-only property whose value is one of the game's own classes or interfaces.
    private static IEnumerable<(string FullName, string Read)> Doors()
    {
        // FlattenHierarchy brings in public static properties inherited from base classes, so an
        // Instance declared on a shared base is listed under each class derived from it, which is
        // how callers write it.
        const BindingFlags doors = BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy;
        var game = AllowList.Of("Swarmfall.Game");
        foreach (var type in game.GetTypes())
        {
            // && binds tighter than ||, so the last part skips only nested types that are not
            // public; internal top-level types stay in. Open generic types are skipped because
            // they are not read under one plain name.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters || type.IsNested && !type.IsNestedPublic)
                continue;
            foreach (var property in type.GetProperties(doors))
            {
                var value = property.PropertyType;
                // Only the getter is tested, so a property with a setter counts as well. Comparing
                // the assembly drops strings, framework types and a List of game objects, since
                // List belongs to the framework; the last test drops the game's own structs and
                // enums.
                if (property.GetMethod is not { IsPublic: true } || value.Assembly != game || !(value.IsClass || value.IsInterface))
                    continue;
                // The full name keeps the key unique, while the short one is what a reader writes
                // in code, as in PlayerData.Instance.
                yield return ($"{type.FullName}.{property.Name}", $"{type.Name}.{property.Name}");
            }
        }
    }

    private static Dictionary<string, int> ReadCounts()
    {
        string src = Path.Combine(ConfigFixture.RepositoryRoot(), "src", "Swarmfall.Game");
        // The texts are loaded once into a list because each door searches all of them again.
        // CodeOf drops only lines that begin with //, so a door named in a comment behind code
        // still counts for that file.
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsKeeper(Path.GetRelativePath(src, f)))
            .Select(CodeOf)
            .ToList();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (door, read) in Doors())
        {
            // Escape makes the dot literal, and the word borders keep names apart:
            // BattleWorld.Current does not match BattleWorld.CurrentOrNull. A class that reads its
            // own property without the type name in front is not counted.
            var pattern = new Regex(@"\b" + Regex.Escape(read) + @"\b", RegexOptions.CultureInvariant);
            // A file counts once, however often it reads the door.
            int count = files.Count(pattern.IsMatch);
            // Doors with no reader are left out, which the check for stale entries relies on.
            if (count > 0)
                counts[door] = count;
        }
        return counts;
    }

    private static bool IsKeeper(string relative)
    {
        // Only the top folder decides: App/X.cs is a keeper's file, while Battle/App/X.cs gives
        // Battle and is searched. A file directly under the root gives its own file name and is
        // searched too.
        string first = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        // obj and bin hold build output, which nobody edits by hand and which would distort the
        // counts.
        return _doorKeepers.Contains(first) || first is "obj" or "bin";
    }

    // The file without its comment lines: a door named in a comment is not read.
    private static string CodeOf(string path) =>
        string.Join('\n', File.ReadLines(path).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));

    // Paste-able into _ceilings: a door's known reason is kept, a new one is marked for a reason to be chosen.
    private static string Listing(Dictionary<string, int> reads)
    {
        // IsLiteral picks the constants and passes over static readonly fields such as _ceilings.
        // The map runs from text to name, so the text of Run leads back to the word Run.
        var reasonNames = typeof(DoorReadTests).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => (string)f.GetRawConstantValue()!, f => f.Name, StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var (door, count) in reads.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            // NewReason is not declared anywhere in this class, so a pasted list does not compile
            // until someone has chosen a real reason for the new door.
            string reason = _ceilings.TryGetValue(door, out var known) && reasonNames.TryGetValue(known.Reason, out var name) ? name : "NewReason";
            // With a thirteenth reader, the SoundManager line would come out with (13, Global), in
            // the same form as the entries above.
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"        [\"{door}\"] = ({count}, {reason}),\n");
        }
        return text.ToString();
    }
}
