/*
 * Tells which layer supplied a configuration value: activated, default or neither.
 */
namespace Zarvo.Platform.RemoteConfig;

public enum ConfigValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
