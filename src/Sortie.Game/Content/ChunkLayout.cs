using System.Numerics;
using Sortie.Game;

namespace Sortie.Content;

/// <summary>
/// Where everything of one chunk template stands, as <see cref="ChunksFile"/> reads it. Positions
/// are (x, z) on the ground from the chunk's centre; a camp's props stand relative to the camp.
/// </summary>
public sealed record ChunkLayout(string name, float len, UnitPlacement[][] tiers, PropPlacement[] props,
    ChestPlacement[] chests, CampLayout? camp);

/// <summary>An enemy unit of a tier; a path lists the points it drives to after its own spot, as offsets from it.</summary>
public sealed record UnitPlacement(string kind, Vector2 pos, Vector2[] path, Unit.MoveType moveType);

/// <summary>A prop, turned by <paramref name="rot"/> degrees about the vertical.</summary>
public sealed record PropPlacement(string prop, Vector2 pos, float rot);

/// <summary>A chest; without its own coins it holds the chest template's.</summary>
public sealed record ChestPlacement(Vector2 pos, int? coins);

/// <summary>The chunk's camp and the props around it; its buildings fall with it.</summary>
public sealed record CampLayout(Vector2 pos, PropPlacement[] props);
