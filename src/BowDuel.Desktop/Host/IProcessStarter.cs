using System.Diagnostics;

namespace BowDuel.Desktop.Host;

/// <summary>Starts an outside program (the system browser); tests record instead.</summary>
public interface IProcessStarter
{
    void Start(ProcessStartInfo start);
}
