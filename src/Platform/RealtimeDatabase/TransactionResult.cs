/*
 * Carries the outcome of a transaction attempt in one nullable reference: data means commit, null
 * means abort, and the two static factories are the way to obtain either.
 */
namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>What a transaction attempt asks for: commit its data, or abort.</summary>
public sealed class TransactionResult
{
    /// <summary>
    /// Holds no data and cannot change, so all aborts share it.
    /// </summary>
    private static readonly TransactionResult Aborted = new(null);

    private TransactionResult(MutableData? data)
    {
        Data = data;
    }

    public MutableData? Data { get; }

    public bool IsSuccess => Data is not null;

    public static TransactionResult Success(MutableData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new TransactionResult(data);
    }

    public static TransactionResult Abort() => Aborted;
}
