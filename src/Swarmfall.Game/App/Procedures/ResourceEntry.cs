using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>One resource of the version list: its name, byte length and SHA-256 in hex.</summary>
public sealed record ResourceEntry(string Name, long Length, string Sha256);
