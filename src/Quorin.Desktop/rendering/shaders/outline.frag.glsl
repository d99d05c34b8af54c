// Spreads a mask sideways, then upright; the second pass paints what lies outside the mask.
uniform sampler2D source;
uniform sampler2D mask;
uniform float spread;
uniform vec4 color;

out vec4 result;

#ifdef PAINT
const ivec2 ALONG = ivec2(0, 1);
#else
const ivec2 ALONG = ivec2(1, 0);
#endif

// Both passes carry 1 − (distance / spread)², which adds up over the two axes to a round falloff.
void main() {
    ivec2 pixel = ivec2(gl_FragCoord.xy), last = textureSize(source, 0) - 1;
    float nearness = 0.0;
    for (int i = -int(spread); i <= int(spread); i++) {
        float share = float(i) / spread;
        nearness = max(nearness, texelFetch(source, clamp(pixel + ALONG * i, ivec2(0), last), 0).r - share * share);
    }
#ifdef PAINT
    float falloff = 1.0 - sqrt(1.0 - nearness);
    result = vec4(color.rgb, color.a * smoothstep(0.0, 0.85, falloff) * (1.0 - texelFetch(mask, pixel, 0).r));
#else
    result = vec4(nearness);
#endif
}
