using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices;

/// <summary>What the player services stand on: the databases, written server-side, the ID-token check and the clocks.</summary>
/// <param name="Database">The admin interface of the game's default realtime database instance.</param>
/// <param name="TokenVerifier">The authentication service's check of its ID tokens.</param>
/// <param name="Clock">The wall clock of the times the services write and of the draw's schedule.</param>
/// <param name="Documents">
/// The document database of won prizes and withdrawals; without it the draw, score and withdrawal calls are not served.
/// </param>
/// <param name="GamesDatabase">The games database of the leaderboards; without it submissions write no leaderboard.</param>
/// <param name="Timer">What turns the draw over while no call comes in; null ticks every second of real time.</param>
/// <param name="ProviderTokens">The authentication service's issuer of Twitter access tokens; without it no Twitter OAuth step is served.</param>
/// <param name="AccountDeletions">The authentication service's deletion trigger; without it a deleted player's data stays.</param>
public sealed record LocalServicesDependencies(IRealtimeDatabaseAdmin Database, IdTokenVerifier TokenVerifier, IClock Clock,
    IDocumentDatabaseAdmin? Documents = null, IRealtimeDatabaseAdmin? GamesDatabase = null, IServiceTimer? Timer = null,
    ProviderTokenIssuer? ProviderTokens = null, IAccountDeletionTrigger? AccountDeletions = null);
