/*
 * Carries the reply data of CheckForExistingGameData; the flag is false until set.
 */
namespace Zarvo.Quarn.Service;

public sealed partial class AccountService
{
    public sealed class ExistingGameData
    {
        public bool hasExistingData { get; set; }
    }
}
