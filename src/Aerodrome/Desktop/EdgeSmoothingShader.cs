namespace Aerodrome.Desktop;

/// <summary>
/// The edge-smoothing pass over the finished 3D frame. Our scene is flat-shaded, vertex-coloured and
/// low-poly: no texture detail, only polygon edges, many of them long and nearly level (hill lines,
/// wings), whose stair steps run for many pixels. So a pixel is left alone unless the brightness
/// around it jumps; at a jump the edge's direction is read from the neighbours, the edge is followed
/// both ways until it ends, and the pixel is shifted across the edge by how far it is from the nearer
/// end (a bilinear read then blends the two sides). Thin lines get a little extra blur by how much the
/// pixel stands out from its neighbourhood.
/// </summary>
internal static class EdgeSmoothingShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // a brightness jump smaller than this is no edge (absolute, and relative to the brightest)
        const float EdgeMin = 0.0312;
        const float EdgeRelative = 0.125;
        // how much a lone pixel is blended into its neighbours (0 keeps it sharp)
        const float Subpixel = 0.5;
        const int Steps = 8;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float lumaAt(vec2 uv) { return luma(textureLod(texture0, uv, 0.0).rgb); }
        #define lumaNear(uv, o) luma(textureLodOffset(texture0, uv, 0.0, o).rgb)

        float stepLength(int i)
        {
            // longer strides further out: level hill lines have long stair steps
            return i < 2 ? 1.0 : i < 3 ? 1.5 : i < 5 ? 2.0 : i < 6 ? 4.0 : 8.0;
        }

        void main()
        {
            // the texture is the window's size and drawn over it whole: a window pixel reads its own
            // texel at its very centre, so pixels away from edges come out exactly as drawn
            vec2 uv = gl_FragCoord.xy * texel;
            vec3 centre = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
            float m = luma(centre);
            float n = lumaNear(uv, ivec2(0, 1));
            float s = lumaNear(uv, ivec2(0, -1));
            float e = lumaNear(uv, ivec2(1, 0));
            float w = lumaNear(uv, ivec2(-1, 0));
            float hi = max(max(max(n, s), max(e, w)), m);
            float lo = min(min(min(n, s), min(e, w)), m);
            float range = hi - lo;
            if (range < max(EdgeMin, hi * EdgeRelative))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            float ne = lumaNear(uv, ivec2(1, 1));
            float nw = lumaNear(uv, ivec2(-1, 1));
            float se = lumaNear(uv, ivec2(1, -1));
            float sw = lumaNear(uv, ivec2(-1, -1));

            // level edge (brightness changes up and down) or upright edge
            float level = abs(nw + sw - 2.0 * w) + 2.0 * abs(n + s - 2.0 * m) + abs(ne + se - 2.0 * e);
            float upright = abs(sw + se - 2.0 * s) + 2.0 * abs(w + e - 2.0 * m) + abs(nw + ne - 2.0 * n);
            bool isLevel = level >= upright;

            // which side of the pixel the edge lies on
            float before = isLevel ? s : w;
            float after = isLevel ? n : e;
            float gradBefore = abs(before - m), gradAfter = abs(after - m);
            float across = isLevel ? texel.y : texel.x;
            float edgeLuma, gradient;
            if (gradBefore >= gradAfter) { across = -across; edgeLuma = 0.5 * (before + m); gradient = gradBefore; }
            else { edgeLuma = 0.5 * (after + m); gradient = gradAfter; }
            gradient *= 0.25;

            // follow the edge both ways, half a pixel across it, until the brightness leaves it
            vec2 onEdge = uv + (isLevel ? vec2(0.0, across * 0.5) : vec2(across * 0.5, 0.0));
            vec2 along = isLevel ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);
            vec2 uv1 = onEdge - along, uv2 = onEdge + along;
            float end1 = lumaAt(uv1) - edgeLuma, end2 = lumaAt(uv2) - edgeLuma;
            bool done1 = abs(end1) >= gradient, done2 = abs(end2) >= gradient;
            for (int i = 1; i < Steps && !(done1 && done2); i++)
            {
                float k = stepLength(i);
                if (!done1) { uv1 -= along * k; end1 = lumaAt(uv1) - edgeLuma; done1 = abs(end1) >= gradient; }
                if (!done2) { uv2 += along * k; end2 = lumaAt(uv2) - edgeLuma; done2 = abs(end2) >= gradient; }
            }
            float dist1 = isLevel ? uv.x - uv1.x : uv.y - uv1.y;
            float dist2 = isLevel ? uv2.x - uv.x : uv2.y - uv.y;
            bool nearer1 = dist1 < dist2;
            float span = dist1 + dist2;
            float offset = 0.5 - min(dist1, dist2) / span;
            // only the end where the edge turns towards this pixel's side moves it
            bool darker = m < edgeLuma;
            if (((nearer1 ? end1 : end2) < 0.0) == darker) offset = 0.0;

            float average = (2.0 * (n + s + e + w) + ne + nw + se + sw) / 12.0;
            float lone = clamp(abs(average - m) / range, 0.0, 1.0);
            lone = (-2.0 * lone + 3.0) * lone * lone;
            offset = max(offset, lone * lone * Subpixel);

            vec2 shifted = uv + (isLevel ? vec2(0.0, offset * across) : vec2(offset * across, 0.0));
            finalColor = vec4(textureLod(texture0, shifted, 0.0).rgb, 1.0);
        }
        """;
}
