// Paints a cosmetic over an agent's texture, only where the area mask has the given colour.
#pragma queue 3000
#pragma two_sided
#include "Include/Surface.glslinc"

uniform sampler2D _MaskTex;
uniform vec4 _CosmeticMaskColor = vec4(1.0, 0.0, 0.0, 1.0);

const float Tolerance = 0.05;

void main()
{
    ivec2 size = textureSize(_MaskTex, 0);
    vec3 area = texelFetch(_MaskTex, min(ivec2(surfaceUv * vec2(size)), size - 1), 0).rgb;
    result = mainTexel() * step(distance(area, _CosmeticMaskColor.rgb), Tolerance);
}
