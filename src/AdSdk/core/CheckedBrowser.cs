/*
 * Wraps another opener so that a refused address never reaches it and its exceptions come back to
 * the caller as a logged false.
 */
namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Lets only web addresses through to the opener, whatever an ad server put in its click-through.</summary>
internal sealed class CheckedBrowser : IBrowserOpener
{
    private readonly IBrowserOpener inner;
    private readonly IAdLog log;

    public CheckedBrowser(IBrowserOpener inner, IAdLog log)
    {
        this.inner = inner;
        this.log = log;
    }

    public bool Open(Uri address)
    {
        // Relative addresses stop here too, which the code below relies on: AbsoluteUri throws on
        // a relative Uri.
        if (!WebAddress.IsWeb(address))
        {
            log.Error($"Not opening {address}: an ad may only open a web address.");
            return false;
        }

        try
        {
            return inner.Open(address);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Could not open the ad's address {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
