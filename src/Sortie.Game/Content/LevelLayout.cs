namespace Sortie.Content;

/// <summary>One prepared level as <see cref="LevelsFile"/> reads it: its chunks in flight order, its camps' hit points and how many chunks are shown at once.</summary>
public sealed record LevelLayout(string name, LevelChunk[] chunks, int campHitPoints, int chunksVisible);

/// <summary>A chunk of a level by template name, with how many of its enemy tiers are active from the start.</summary>
public sealed record LevelChunk(string chunk, int tiers);

/// <summary>The prepared levels and the ground themes that missions cycle through.</summary>
public sealed record LevelsContent(LevelLayout[] levels, GroundTheme[] themes);
