/*
 * Copies each file of the shader folder into the resources, and parses those with the shader
 * extension to find faults. Other files are shipped without being parsed on their own; the reader
 * gets them through the callback, which answers null for a path that does not exist.
 */
using Pell.Engine;

namespace Pellanor.Content;

/// <summary>Checks the shaders' settings, includes and properties, and ships them. Only a graphics driver can check the GLSL.</summary>
sealed class ShaderStep : ContentStep
{
    const string Folder = "content/shaders";

    public override IEnumerable<string> Inputs => [Folder, "tools/Pellanor.Content/Shaders", "src/Pell.Engine/Rendering/ShaderReader.cs"];

    public override void Run(ContentContext context)
    {
        var sources = new OutputFolder(context.Source(Folder));
        foreach (var file in sources.Files)
        {
            context.Output.Resources.Write(Shader.Folder + file, File.ReadAllBytes(sources[file]));
            try
            {
                if (file.EndsWith(Shader.Extension))
                    ShaderReader.Read(Path.ChangeExtension(file, null), path => File.Exists(sources[path]) ? File.ReadAllBytes(sources[path]) : null);
            }
            catch (ShaderException fault)
            {
                // The path comes from the exception, since the fault need not lie in the file that
                // the loop is at.
                context.Error(sources[fault.File], fault.Line, fault.Reason);
            }
        }
    }
}
