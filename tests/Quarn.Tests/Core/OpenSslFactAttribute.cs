namespace Zarvo.Quarn.Tests.Core;

/// <summary>A test that needs the openssl tool; skipped on a machine without it.</summary>
public sealed class OpenSslFactAttribute : FactAttribute
{
    public OpenSslFactAttribute()
    {
        if (!OpenSsl.IsInstalled) Skip = "openssl is not installed";
    }
}
