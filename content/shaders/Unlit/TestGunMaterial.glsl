// Tries looks out on a gun. The type texture's channels choose a surface (red furniture, green and blue metals), and the
// main texture's brightness runs each from its dark colour at _Min to its light one at _Max.
#include "Include/Surface.glslinc"

uniform sampler2D _TypeTex;
uniform sampler2D _RLightTex;
uniform sampler2D _StickerTex;
uniform vec4 _RLightTex_ST;
uniform vec4 _StickerTex_ST;
uniform vec4 _RDarkColor;
uniform vec4 _GDarkColor;
uniform vec4 _GLightColor;
uniform vec4 _BDarkColor;
uniform vec4 _BLightColor;
uniform float _RMin = 0.0;
uniform float _RMax = 1.0;
uniform float _GMin = 0.0;
uniform float _GMax = 1.0;
uniform float _BMin = 0.0;
uniform float _BMax = 1.0;

vec3 ramp(vec4 dark, vec4 light, float low, float high)
{
    return mix(dark.rgb, light.rgb, clamp(mix(low, high, mainTexel().r), 0.0, 1.0));
}

void main()
{
    vec3 type = texture(_TypeTex, surfaceUv).rgb;
    vec4 pattern = texture(_RLightTex, fract(surfaceUv * _RLightTex_ST.xy + _RLightTex_ST.zw));
    vec3 color = type.r * ramp(_RDarkColor, pattern, _RMin, _RMax)
        + type.g * ramp(_GDarkColor, _GLightColor, _GMin, _GMax)
        + type.b * ramp(_BDarkColor, _BLightColor, _BMin, _BMax);
    vec4 sticker = texture(_StickerTex, clamp(surfaceUv * _StickerTex_ST.xy + _StickerTex_ST.zw, 0.0, 1.0));
    result = vec4((color * (1.0 - sticker.a) + sticker.rgb) * surfaceColor.rgb, 1.0);
}
