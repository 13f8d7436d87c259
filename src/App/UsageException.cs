namespace Skyguard.App;

/// <summary>The command line asked for something impossible; the message is the one-line reason shown.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string reason) : base(reason) { }
}
