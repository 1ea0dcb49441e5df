namespace Tankguard.LevelTools;

/// <summary>One level as authored: its idea, its header line and, unless it borrows an arena, its 24 rows drawn top first.</summary>
public sealed record CampaignMap(int Id, string Idea, string Header, IReadOnlyList<string> Picture, string SourceFile, int SourceLine);
