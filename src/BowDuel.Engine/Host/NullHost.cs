namespace BowDuel.Engine.Host;

/// <summary>No host at all: every call does nothing and every question is answered no.</summary>
public sealed class NullHost : IHostActivity
{
    public void Call(string method, params string[] args)
    {
    }

    public bool CallBool(string method) => false;
}
