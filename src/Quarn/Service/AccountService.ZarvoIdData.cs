namespace Zarvo.Quarn.Service;

public sealed partial class AccountService
{
    public sealed class ZarvoIdData
    {
        private string _zarvoId = string.Empty;

        /// <summary>The player's handle; "" when the reply has none.</summary>
        public string zarvoId
        {
            get => _zarvoId;
            set => _zarvoId = value ?? string.Empty;
        }
    }
}
