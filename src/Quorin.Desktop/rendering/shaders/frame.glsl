// What is the same for every draw of a frame, laid out as FrameValues. The light, the air and the look are not
// here: they arrive as constants, from SceneConstants.
// "Light" is linear; "paint" is as the screen shows it, taken to be the square root of light.
layout(std140) uniform Frame {
    mat4 worldToClip;
    mat4 worldToShadow;
    vec3 eye;        float seconds;
    vec3 viewRight;  float paintExposure;
    vec3 viewUp;     float shadowTexelMetres;
};

const vec3 LUMA = vec3(0.299, 0.587, 0.114);

// 0 to 1: how nearly a line of sight points at the sun.
float sunward(vec3 sight) {
    float facing = dot(sight, toSun) * 0.5 + 0.5;
    facing *= facing;
    return facing * facing;
}

vec3 mistToward(float sunward) {
    return mix(mistPaint, sunPaint, sunward * 0.75);
}

// Contrast and saturation, folded into three factors.
vec3 graded(vec3 paint) {
    return paint * grade.x + (dot(paint, LUMA) * grade.y + grade.z);
}

// An even spread of 0..1 over neighbouring pixels.
float dither(vec2 pixel) {
    return fract(52.9829189 * fract(dot(pixel, vec2(0.06711056, 0.00583715))));
}
