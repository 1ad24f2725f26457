using System.Reflection;

namespace FlockGarden.Platform.Services;

/// <summary>The program's name and version, as the build stamps them on every assembly from one place.</summary>
public static class ProductInfo
{
    public static string Name(Assembly assembly) => assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? assembly.GetName().Name ?? "";

    public static string Version(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString() ?? "";

    /// <summary>"Name Version", as shown to the player.</summary>
    public static string Describe(Assembly assembly) => Name(assembly) + " " + Version(assembly);
}
