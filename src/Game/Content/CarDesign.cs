using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// One car of the garage as built: its painted body (wheels included, unless the model turns them), its lamps,
/// the glow its paint gives at night, and where its exhausts sit (at ±x, y, z).
/// </summary>
public sealed record CarDesign(string Name, Mesh Body, Mesh Lamps, Color Glow, float ExhaustX, float ExhaustY, float ExhaustZ);
