/*
 * Reads the settings node once; sound counts as on when no value is stored.
 */
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    public sealed class SettingsData
    {
        public SettingsData(DataObject data)
        {
            SoundEnabled = data.OptionalBoolean(Keys.SoundEnabled) ?? true;
        }

        public bool SoundEnabled { get; set; }
    }
}
