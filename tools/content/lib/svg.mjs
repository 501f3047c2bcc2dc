// SVG building blocks of the Owlbook look: bright gradients, white-rimmed rounded shapes,
// soft shadows, emoji pictures and outlined Andika titles. Rendered with resvg.
import { Resvg } from '@resvg/resvg-js';
import { createRequire } from 'module';
import path from 'path';
import { fileURLToPath } from 'url';

/**
 * An ES module has no built-in require; this one loads the icon set's JSON synchronously.
 */
const require = createRequire(import.meta.url);
const emojiSet = require('@iconify-json/fluent-emoji-flat/icons.json');
export const here = path.dirname(fileURLToPath(import.meta.url));

// Fonts come from the content folder (copied there first), so pictures and the application use the same files.
let fontFiles = [];
/**
 * Replaces the whole list. It is read at each render and system fonts are off, so call this before
 * rendering any text.
 */
export function setFonts(files) { fontFiles = files; }

/**
 * Never reset, so every emoji drawn in one run gets its own prefix, even when several pictures are
 * built side by side.
 */
let uid = 0;
// An emoji centred on (x, y), `size` pixels wide, optionally rotated (degrees) and faded.
export function emoji(name, x, y, size, { rot = 0, opacity = 1, flip = false } = {}) {
  const icon = emojiSet.icons[name];
  if (!icon) throw new Error(`no emoji named ${name}`);
  const w = icon.width ?? emojiSet.width ?? 32;
  const h = icon.height ?? emojiSet.height ?? 32;
  // The first emoji's id "a" becomes "e0_a". The definition and both kinds of reference, url(#a)
  // and href="#a", must get the same prefix or fills and clips lose their target.
  const p = `e${uid++}_`;
  // Make the emoji's own ids unique inside the picture.
  const body = icon.body
    .replace(/id="([^"]+)"/g, (_, id) => `id="${p}${id}"`)
    .replace(/url\(#([^)]+)\)/g, (_, id) => `url(#${p}${id})`)
    .replace(/href="#([^"]+)"/g, (_, id) => `href="#${p}${id}"`);
  // The longer side sets the scale, so the picture fits a square of `size` and keeps its
  // proportions: a 32 by 32 icon at size 64 is scaled by 2.
  const s = size / Math.max(w, h);
  const fx = flip ? -1 : 1;
  // Transforms apply from right to left: the icon's centre moves to the origin, then it is scaled
  // or mirrored, rotated, and moved to (x, y). Another order would turn or flip it about its
  // corner.
  return `<g transform="translate(${f(x)} ${f(y)}) rotate(${f(rot)}) scale(${f(s * fx)} ${f(s)}) translate(${-w / 2} ${-h / 2})" opacity="${f(opacity)}">${body}</g>`;
}
export function hasEmoji(name) { return !!emojiSet.icons[name]; }

/**
 * Rounds to two decimals to keep the markup short: 12.3456 gives "12.35" and 3 gives "3".
 */
export const f = (v) => (Math.round(v * 100) / 100).toString();

/**
 * Needs the full #rrggbb form. The three-digit form would be read as a single small number, so
 * '#fff' gives 0, 15, 255.
 */
export function hex(c) { const n = parseInt(c.slice(1), 16); return [(n >> 16) & 255, (n >> 8) & 255, n & 255]; }
/**
 * Rounds and clamps each channel to 0..255, and pads to two digits so that 5 becomes "05" and the
 * string keeps its length.
 */
function toHex([r, g, b]) { return '#' + [r, g, b].map((v) => Math.max(0, Math.min(255, Math.round(v))).toString(16).padStart(2, '0')).join(''); }
/**
 * Blends channel by channel: t = 0 gives a, t = 1 gives b. '#336699' mixed a quarter of the way to
 * white gives '#668cb3'.
 */
export function mix(a, b, t) { const x = hex(a), y = hex(b); return toHex(x.map((v, i) => v + (y[i] - v) * t)); }
export const lighten = (c, t) => mix(c, '#ffffff', t);
export const darken = (c, t) => mix(c, '#000000', t);

/**
 * The ampersand goes first; otherwise the & of a fresh &lt; would be escaped again. Quotes stay as
 * they are, so this suits element text, not attribute values.
 */
export function escapeXml(s) { return s.replace(/&/g, '&amp;').replace(/</g, '&lt;').replace(/>/g, '&gt;'); }

// Outlined title text, centred on x.
export function title(text, x, y, size, { fill = '#ffffff', stroke = '#1d3557', sw = size * 0.16, anchor = 'middle', weight = 'bold', opacity = 1 } = {}) {
  // The stroke is painted before the fill, so only its outer half shows: size 100 has a stroke of
  // 16 and an outline of about 8. y is the text baseline, not the middle.
  return `<text x="${f(x)}" y="${f(y)}" text-anchor="${anchor}" font-family="Andika" font-weight="${weight}" font-size="${f(size)}" fill="${fill}" stroke="${stroke}" stroke-width="${f(sw)}" stroke-linejoin="round" paint-order="stroke" opacity="${f(opacity)}">${escapeXml(text)}</text>`;
}

// Shared definitions: a soft drop shadow and a glossy highlight.
export function defs(extra = '') {
  // card, disc and badge refer to these fixed ids, so their output only works inside a picture
  // that includes these definitions, as doc() does. The filter areas reach 30% past the shape on
  // each side to leave room for the blur.
  return `<defs>
<filter id="shadow" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur in="SourceAlpha" stdDeviation="6"/><feOffset dy="7" result="o"/><feFlood flood-color="#1d2440" flood-opacity="0.30"/><feComposite in2="o" operator="in"/><feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>
<filter id="glow" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur stdDeviation="9"/></filter>
<linearGradient id="gloss" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff" stop-opacity="0.55"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></linearGradient>
${extra}</defs>`;
}

/**
 * Shared by both gradient makers and never reset, so numbers do not repeat within a run.
 */
let gid = 0;
/**
 * Returns the definition apart from its id: the caller must place `def` in the picture and fill
 * with url(#id).
 */
export function vgrad(c1, c2) {
  const id = `g${gid++}`;
  return { id, def: `<linearGradient id="${id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="${c1}"/><stop offset="1" stop-color="${c2}"/></linearGradient>` };
}
export function rgrad(c1, c2) {
  const id = `r${gid++}`;
  return { id, def: `<radialGradient id="${id}" cx="0.4" cy="0.35" r="0.75"><stop offset="0" stop-color="${c1}"/><stop offset="1" stop-color="${c2}"/></radialGradient>` };
}

// A white-rimmed rounded card with a vertical gradient of `color`, a gloss band and a shadow.
export function card(x, y, w, h, color, { r = Math.min(w, h) * 0.16, rim = 10, rimColor = '#ffffff' } = {}) {
  // The stroke straddles the edge, so half the rim lies outside the given box: a width of 200 with
  // rim 10 covers 210. The gloss is inset by a full rim, so w must be more than twice the rim.
  const g = vgrad(lighten(color, 0.25), color);
  return `<defs>${g.def}</defs><g filter="url(#shadow)"><rect x="${f(x)}" y="${f(y)}" width="${f(w)}" height="${f(h)}" rx="${f(r)}" fill="url(#${g.id})" stroke="${rimColor}" stroke-width="${rim}"/></g>
<rect x="${f(x + rim)}" y="${f(y + rim)}" width="${f(w - 2 * rim)}" height="${f(h * 0.42)}" rx="${f(r * 0.8)}" fill="url(#gloss)" opacity="0.7"/>`;
}

// A white-rimmed round button.
export function disc(cx, cy, rad, color, { rim = 9, rimColor = '#ffffff' } = {}) {
  // The gloss ellipse stays in the upper half: for a radius of 100 it spans from 83 to 7 above the
  // centre.
  const g = rgrad(lighten(color, 0.35), color);
  return `<defs>${g.def}</defs><g filter="url(#shadow)"><circle cx="${f(cx)}" cy="${f(cy)}" r="${f(rad)}" fill="url(#${g.id})" stroke="${rimColor}" stroke-width="${rim}"/></g>
<ellipse cx="${f(cx)}" cy="${f(cy - rad * 0.45)}" rx="${f(rad * 0.62)}" ry="${f(rad * 0.38)}" fill="url(#gloss)" opacity="0.75"/>`;
}

// A numbered badge.
export function badge(cx, cy, rad, n, color) {
  // Text is placed by its baseline, so it sits 0.42 of the radius below the centre to make the
  // digits look centred. `n` is inserted unescaped.
  return `<g filter="url(#shadow)"><circle cx="${f(cx)}" cy="${f(cy)}" r="${f(rad)}" fill="#ffffff" stroke="${color}" stroke-width="${f(rad * 0.16)}"/></g>` +
    `<text x="${f(cx)}" y="${f(cy + rad * 0.42)}" text-anchor="middle" font-family="Andika" font-weight="bold" font-size="${f(rad * 1.25)}" fill="${color}">${n}</text>`;
}

// White pictograms for the player and navigation buttons, centred on (cx, cy), `s` = half size.
export function glyph(kind, cx, cy, s, color = '#ffffff') {
  const st = `fill="${color}" stroke="${color}" stroke-linejoin="round" stroke-linecap="round"`;
  // Turns points given in half-size units round the centre into picture coordinates: with cx = 100
  // and s = 50, an x of -0.45 becomes 77.5.
  const P = (pts) => pts.map(([a, b]) => `${f(cx + a * s)},${f(cy + b * s)}`).join(' ');
  switch (kind) {
    // The triangle reaches further right than left so that its centre of mass, at about -0.05,
    // falls near the middle of the button.
    case 'play': return `<polygon points="${P([[-0.45, -0.7], [0.75, 0], [-0.45, 0.7]])}" ${st} stroke-width="${f(s * 0.22)}"/>`;
    case 'pause': return `<rect x="${f(cx - 0.55 * s)}" y="${f(cy - 0.65 * s)}" width="${f(0.38 * s)}" height="${f(1.3 * s)}" rx="${f(0.1 * s)}" ${st}/><rect x="${f(cx + 0.17 * s)}" y="${f(cy - 0.65 * s)}" width="${f(0.38 * s)}" height="${f(1.3 * s)}" rx="${f(0.1 * s)}" ${st}/>`;
    case 'stop': return `<rect x="${f(cx - 0.55 * s)}" y="${f(cy - 0.55 * s)}" width="${f(1.1 * s)}" height="${f(1.1 * s)}" rx="${f(0.16 * s)}" ${st}/>`;
    case 'skip': return `<polygon points="${P([[-0.8, -0.6], [0.05, 0], [-0.8, 0.6]])}" ${st} stroke-width="${f(s * 0.16)}"/><polygon points="${P([[0.0, -0.6], [0.85, 0], [0.0, 0.6]])}" ${st} stroke-width="${f(s * 0.16)}"/>`;
    case 'back': return `<path d="M ${f(cx + 0.6 * s)} ${f(cy)} L ${f(cx - 0.45 * s)} ${f(cy)} M ${f(cx - 0.05 * s)} ${f(cy - 0.48 * s)} L ${f(cx - 0.55 * s)} ${f(cy)} L ${f(cx - 0.05 * s)} ${f(cy + 0.48 * s)}" fill="none" stroke="${color}" stroke-width="${f(s * 0.3)}" stroke-linecap="round" stroke-linejoin="round"/>`;
    case 'continue': return `<path d="M ${f(cx - 0.6 * s)} ${f(cy)} L ${f(cx + 0.45 * s)} ${f(cy)} M ${f(cx + 0.05 * s)} ${f(cy - 0.48 * s)} L ${f(cx + 0.55 * s)} ${f(cy)} L ${f(cx + 0.05 * s)} ${f(cy + 0.48 * s)}" fill="none" stroke="${color}" stroke-width="${f(s * 0.3)}" stroke-linecap="round" stroke-linejoin="round"/>`;
    case 'restart': {
      // A circular arrow going clockwise round the centre, with a gap at the top.
      const r = 0.52 * s, a0 = -60 * Math.PI / 180, a1 = 240 * Math.PI / 180;
      // SVG's y axis points down, so growing angles run clockwise: from -60 (upper right) to 240
      // (upper left), a 300 degree arc with a 60 degree gap at the top.
      const x0 = cx + r * Math.cos(a0), y0 = cy + r * Math.sin(a0), x1 = cx + r * Math.cos(a1), y1 = cy + r * Math.sin(a1);
      // (dx, dy) is the unit direction of travel at the arc's end and (nx, ny) points outward from
      // the centre; the arrowhead is built on these two.
      const dx = -Math.sin(a1), dy = Math.cos(a1), nx = Math.cos(a1), ny = Math.sin(a1);
      const tip = [x1 + dx * 0.34 * s, y1 + dy * 0.34 * s], b1 = [x1 + nx * 0.3 * s - dx * 0.05 * s, y1 + ny * 0.3 * s - dy * 0.05 * s], b2 = [x1 - nx * 0.3 * s - dx * 0.05 * s, y1 - ny * 0.3 * s - dy * 0.05 * s];
      // The flags 1 1 pick the long way round, clockwise. The arc exceeds 180 degrees, so a
      // large-arc flag of 0 would draw a different curve.
      return `<path d="M ${f(x0)} ${f(y0)} A ${f(r)} ${f(r)} 0 1 1 ${f(x1)} ${f(y1)}" fill="none" stroke="${color}" stroke-width="${f(s * 0.24)}" stroke-linecap="round"/>` +
        `<polygon points="${f(tip[0])},${f(tip[1])} ${f(b1[0])},${f(b1[1])} ${f(b2[0])},${f(b2[1])}" ${st} stroke-width="${f(s * 0.08)}"/>`;
    }
    case 'close': return `<path d="M ${f(cx - 0.5 * s)} ${f(cy - 0.5 * s)} L ${f(cx + 0.5 * s)} ${f(cy + 0.5 * s)} M ${f(cx + 0.5 * s)} ${f(cy - 0.5 * s)} L ${f(cx - 0.5 * s)} ${f(cy + 0.5 * s)}" stroke="${color}" stroke-width="${f(s * 0.3)}" stroke-linecap="round"/>`;
    case 'volume': return `<polygon points="${P([[-0.75, -0.25], [-0.35, -0.25], [0.1, -0.65], [0.1, 0.65], [-0.35, 0.25], [-0.75, 0.25]])}" ${st} stroke-width="${f(s * 0.1)}"/>` +
      `<path d="M ${f(cx + 0.35 * s)} ${f(cy - 0.35 * s)} Q ${f(cx + 0.6 * s)} ${f(cy)} ${f(cx + 0.35 * s)} ${f(cy + 0.35 * s)}" fill="none" stroke="${color}" stroke-width="${f(s * 0.14)}" stroke-linecap="round"/>` +
      `<path d="M ${f(cx + 0.55 * s)} ${f(cy - 0.6 * s)} Q ${f(cx + 0.95 * s)} ${f(cy)} ${f(cx + 0.55 * s)} ${f(cy + 0.6 * s)}" fill="none" stroke="${color}" stroke-width="${f(s * 0.14)}" stroke-linecap="round"/>`;
    // A mistyped kind stops the build instead of leaving an empty button.
    default: throw new Error(`no glyph ${kind}`);
  }
}

/**
 * The viewBox equals the size, so one unit is one pixel. The xlink prefix must be declared for
 * embedded markup that uses xlink:href to parse.
 */
export function doc(w, h, body, extraDefs = '') {
  return `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${w}" height="${h}" viewBox="0 0 ${w} ${h}">${defs(extraDefs)}${body}</svg>`;
}

/**
 * Only the files given to setFonts are used, so text does not depend on the fonts installed on the
 * machine.
 */
function resvg(svg) {
  return new Resvg(svg, { font: { fontFiles, loadSystemFonts: false, defaultFontFamily: 'Andika' }, shapeRendering: 2, textRendering: 1, imageRendering: 0 });
}
export function renderPng(svg) { return resvg(svg).render().asPng(); }
/**
 * Raw pixel bytes without dimensions; the caller must know the size it gave to doc().
 */
export function renderRgba(svg) { return resvg(svg).render().pixels; }

// Soft landscape backgrounds: sky gradient, sun glow, clouds, rolling hills.
export function cloud(x, y, s, opacity = 0.95) {
  // Opacity is set on the group, so the overlapping parts do not show as denser patches.
  return `<g opacity="${f(opacity)}" fill="#ffffff"><ellipse cx="${f(x)}" cy="${f(y)}" rx="${f(60 * s)}" ry="${f(30 * s)}"/><circle cx="${f(x - 25 * s)}" cy="${f(y - 15 * s)}" r="${f(30 * s)}"/><circle cx="${f(x + 18 * s)}" cy="${f(y - 25 * s)}" r="${f(36 * s)}"/></g>`;
}
export function landscape(w, h, pal, { clouds = [], hills = true, sun = true, dots = true, t = 0 } = {}) {
  // Returns a fragment for doc(), painted back to front. `t` moves only the clouds, so frames with
  // different t share the same sky, dots and hills.
  const sky = vgrad(pal.sky1, pal.sky2);
  const g1 = vgrad(lighten(pal.ground, 0.15), pal.ground);
  const g2 = vgrad(lighten(pal.ground, 0.35), lighten(pal.ground, 0.1));
  // Clouds, dots and the sun's radii are laid out for a width of 1920 and scaled by this; hills
  // and the sun's position are fractions of w and h.
  const k = w / 1920;
  let s = `<defs>${sky.def}${g1.def}${g2.def}</defs><rect width="${w}" height="${h}" fill="url(#${sky.id})"/>`;
  if (sun) s += `<circle cx="${f(w * 0.86)}" cy="${f(h * 0.16)}" r="${f(150 * k)}" fill="#fff6c2" opacity="0.55"/><circle cx="${f(w * 0.86)}" cy="${f(h * 0.16)}" r="${f(95 * k)}" fill="#ffe066"/>`;
  if (dots) {
    // Soft confetti-like circles, placed deterministically.
    for (let i = 0; i < 18; i++) {
      // Fixed steps wrapped by the remainder scatter the dots alike on every call: i = 5 gives 65,
      // 465 before scaling.
      const x = ((i * 397) % 1920) * k, y = ((i * 233) % 700) * k;
      s += `<circle cx="${f(x)}" cy="${f(y)}" r="${f((14 + (i % 5) * 7) * k)}" fill="#ffffff" opacity="0.28"/>`;
    }
  }
  // Larger clouds drift faster. At w = 1920, a cloud with cx 1900, scale 1 and t = 20 reaches
  // 2140, wraps at 2120 to 20 and lands at -40. For scales up to 1 the jump happens out of sight.
  for (const [cx, cy, cs] of clouds) s += cloud((cx * k + t * 12 * cs) % (w + 200 * k) - 60 * k, cy * k, cs * k);
  if (hills) {
    // The paler, farther hill goes first so the nearer one overlaps it. T mirrors the previous
    // control point, which keeps the ridge smooth at the join.
    s += `<path d="M 0 ${f(h * 0.78)} Q ${f(w * 0.25)} ${f(h * 0.64)} ${f(w * 0.55)} ${f(h * 0.76)} T ${f(w)} ${f(h * 0.72)} L ${w} ${h} L 0 ${h} Z" fill="url(#${g2.id})"/>`;
    s += `<path d="M 0 ${f(h * 0.86)} Q ${f(w * 0.3)} ${f(h * 0.76)} ${f(w * 0.62)} ${f(h * 0.87)} T ${f(w)} ${f(h * 0.84)} L ${w} ${h} L 0 ${h} Z" fill="url(#${g1.id})"/>`;
  }
  return s;
}
