/*
 * Copies the state node's values out of the snapshot; setting a property afterwards changes
 * neither the snapshot nor the database.
 */
using pondrel.driving;
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    public sealed class StateData
    {
        public StateData(DataObject data)
        {
            // Kept as the plain number, without a check against ItemId; a save that has none gets
            // the default car.
            CurrentCar = data.OptionalLong(Keys.CurrentCar) ?? (long)GlobalCommon.defaultCarId;
            OnboardingShown = data.OptionalBoolean(Keys.OnboardingShown) ?? false;
            TutorialShown = data.OptionalBoolean(Keys.TutorialShown) ?? false;
            RatingAsked = data.OptionalBoolean(Keys.RatingAsked) ?? false;
        }

        /// <summary>An <see cref="ItemId"/>.</summary>
        public long CurrentCar { get; set; }

        public bool OnboardingShown { get; set; }

        public bool TutorialShown { get; set; }

        public bool RatingAsked { get; set; }
    }
}
