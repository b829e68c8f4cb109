namespace Gravemarch.Platform.Hosting;

/// <summary>Hands a checked web link to whatever shows web pages; see <see cref="WebLinks"/>.</summary>
public interface IWebLinkOpener
{
    void Open(Uri link);
}
