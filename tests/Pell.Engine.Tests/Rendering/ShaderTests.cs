/*
 * Writes shader and material files, loads them and checks the values that result or the error that
 * is reported.
 */
namespace Pell.Engine.Tests;

public class ShaderTests : RenderingStage
{
    [Fact]
    public void A_material_file_sets_what_it_names_and_takes_the_rest_from_its_shader_and_includes()
    {
        // The included file alone brings the stages, so the shader is complete only if the include
        // is followed.
        Write("Shaders/Common.glslinc", Stages + "uniform vec4 _Tint = vec4(1.0, 0.5, 0.0, 1.0);");
        Write("Shaders/Water.glsl", "#pragma tag ObjectType Sea\n#include \"Common.glslinc\"\nuniform float _Depth = 2.0;");
        Write("Harbour.material.xml", """<Material shader="Water" queue="2900" _Depth="7"/>""");

        var material = Resources.Require<Material>("Harbour");

        // The material's 7 wins over the shader's 2.0, while the tag, which it does not name,
        // comes from the shader.
        Assert.Equal((2900, 7f, "Sea"), (material.Queue, material.GetFloat("_Depth"), material.GetTag("ObjectType")));
        Assert.Equal(new Color(1, 0.5f, 0), material.GetColor("_Tint"));
    }

    [Theory]
    [InlineData("#pragma twosided", "not a setting")]
    [InlineData("#include \"Gone.glslinc\"", "no \"Gone.glslinc\"")]
    [InlineData("#include \"Bad.glsl\"", "included twice")]
    [InlineData("uniform vec3 _Sun;", "a float, a vec4 or a sampler2D")]
    [InlineData("uniform float _Depth = deep;", "plain numbers")]
    public void A_faulty_shader_is_reported_with_its_file_and_line(string line, string reason)
    {
        Write("Shaders/Bad.glsl", Stages + line);

        var fault = Assert.Throws<ShaderException>(() => Shader.Find("Bad"));
        Assert.StartsWith("Bad.glsl(5): ", fault.Message);
        Assert.Contains(reason, fault.Reason);
    }
}
