namespace Gravemarch.Platform.Storage;

/// <summary>Moves a file that could not be read out of the way without ever overwriting an earlier one.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to "&lt;path&gt;.damaged-&lt;UTC time&gt;[-n]" and returns the new path.</summary>
    public static string SetAside(string path)
    {
        var stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var target = attempt == 1 ? stem : stem + "-" + attempt;
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && attempt < 1000)
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }
    }
}
