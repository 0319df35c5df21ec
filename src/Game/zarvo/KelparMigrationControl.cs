using Zarvo.Engine.Core;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>
/// The scene the start-up opens once the player is signed in: it has the player's legacy progress migrated when
/// that is still needed, then opens the game scene. A failed migration ends at the fatal alert, and the game scene
/// never opens over progress that did not move.
/// </summary>
public sealed class KelparMigrationControl : Component
{
    public const string MigrateJob = "migrate_legacy_game";

    /// <summary>The scene opened after the check: the game scene.</summary>
    public string initialGameSceneName = string.Empty;

    protected override void Awake()
    {
        // The job may end after this scene has gone; the world's scenes outlive it.
        var scenes = World.Scenes;
        var sceneName = initialGameSceneName;
        if (!KelparMigrationService.RequiresMigration())
        {
            scenes.Load(sceneName);
            return;
        }
        QuarnSDK.Instance.JobRunner.Schedule(MigrateJob, async () =>
        {
            await KelparMigrationService.MigratePlayer();
            scenes.Load(sceneName);
        });
    }
}
