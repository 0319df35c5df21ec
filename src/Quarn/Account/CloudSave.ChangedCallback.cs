/*
 * Gives CloudSave.OnChanged its handler shape: UpdateSnapshot passes the snapshot it just stored.
 */
namespace Zarvo.Quarn.Account;

public sealed partial class CloudSave
{
    public delegate void ChangedCallback(DataObject snapshot);
}
