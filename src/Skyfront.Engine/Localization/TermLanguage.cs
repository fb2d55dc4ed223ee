namespace Skyfront.Engine;

/// <summary>A language column of the term table: its English name, code and whether players may pick it.</summary>
public sealed record TermLanguage(string name, string code, bool enabled);
