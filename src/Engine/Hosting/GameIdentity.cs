using Engine.Core;
using Engine.Resources;

namespace Engine.Hosting;

/// <summary>
/// Who the game is, as far as the engine needs to know: the folder its saves and logs go in (under the user's data
/// folder), the file that marks its source tree (so that a build run from the tree finds the content), and the
/// addresses it may hand to the system. The host gives it; the engine keeps no game's name of its own.
/// </summary>
public sealed record GameIdentity(string DataFolderName, string SolutionMarker, UrlPolicy Urls)
{
    /// <summary>The content folder (see <see cref="ResourceStore.FindContentRoot(string)"/>).</summary>
    public string FindContentRoot() => ResourceStore.FindContentRoot(SolutionMarker);
}
