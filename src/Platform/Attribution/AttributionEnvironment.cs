/*
 * Names the environment that LocalAttributionService logs in lower case at start.
 */
namespace Zarvo.Platform.Attribution;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
