using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices;

/// <summary>What the player-account services stand on: the realtime database, written server-side, and the ID-token check.</summary>
/// <param name="Database">The admin interface of the game's default realtime database instance.</param>
/// <param name="TokenVerifier">The authentication service's check of its ID tokens.</param>
/// <param name="Clock">The wall clock of the times the services write.</param>
public sealed record LocalServicesDependencies(IRealtimeDatabaseAdmin Database, IdTokenVerifier TokenVerifier, IClock Clock);
