// Every picture of the book: name (under Resources/, without .png), size and SVG.
import { chapters } from '../data/book.mjs';
import { memoryCards } from '../data/memory.mjs';
import { doc, card, disc, badge, glyph, emoji, title, landscape, lighten, darken, vgrad, rgrad, f } from './svg.mjs';

const ink = '#1d3557';
const C = { green: '#22b357', orange: '#ff8a1f', blue: '#2f7fe0', red: '#f0434f', purple: '#8b5cf6', teal: '#10a4a0', yellow: '#ffc21a', pink: '#ff5fa2', grey: '#8a94a6' };

/**
 * Shared by the menu, chapter, difficulty and flow puzzle backgrounds, so the sky stays the same
 * when moving between those screens.
 */
const menuClouds = [[200, 170, 1.6], [760, 110, 1.2], [1350, 230, 1.5], [1700, 420, 1.0], [500, 420, 0.9]];

/**
 * The inner callback gets the centre and the disc radius, so content can scale with the button: a
 * size of 180 gives c = 90 and r = 75.6.
 */
function roundIcon(size, color, inner) {
  const c = size / 2;
  return doc(size, size, disc(c, c, size * 0.42, color) + inner(c, size * 0.42));
}

// The same flow colours as the puzzle's lines.
export const flowColors = { blue: '#2f7fe0', green: '#22b357', red: '#f0434f', violet: '#8b5cf6', yellow: '#ffc21a', pink: '#ff5fa2' };

export function pictures() {
  const out = [];
  // Only SVG strings are collected here; nothing is rendered or written. The width and height are
  // given once to add and again to doc, and the two pairs have to agree. The note is optional and
  // stays undefined when left out.
  const add = (name, w, h, svg, note) => out.push({ name, w, h, svg, note });

  // ---- Main interface ----
  const menuPal = { sky1: '#8fd3ff', sky2: '#e8f8ff', ground: '#63c74d' };
  // SVG paints in document order, so the owl, coming after the tree, stands in front of it, and
  // the flowers lie over both. The inner arrays pair up by index: position i takes emoji i.
  add('Interface/background', 1920, 1080, doc(1920, 1080,
    landscape(1920, 1080, menuPal, { clouds: menuClouds }) +
    // a tree with the owl on the left, flowers along the hills
    emoji('deciduous-tree', 150, 790, 440) + emoji('owl', 250, 950, 130) +
    [[420, 985], [700, 1010], [1180, 995], [1530, 1010], [1820, 985]].map(([x, y], i) => emoji(['tulip', 'sunflower', 'blossom', 'tulip', 'hibiscus'][i], x, y, 90)).join('')));
  add('Interface/logo', 900, 260, doc(900, 260, emoji('owl', 130, 130, 200, { rot: -8 }) +
    title('Owlbook', 560, 175, 150, { fill: '#ffcf3a', stroke: ink, sw: 22 })));
  // One button per chapter, coloured from its palette. The file name and the badge both use c.n,
  // so they agree even if the chapters are reordered in the data.
  for (const c of chapters) {
    const col = c.palette.main;
    add(`Interface/cap${c.n}`, 440, 360, doc(440, 360, card(24, 20, 392, 312, col) +
      emoji(c.icon, 220, 185, 210) + badge(78, 72, 44, c.n, darken(col, 0.2))), `chapter ${c.n} button`);
  }
  // The play glyph sits at 226, a little right of the circle's centre at 222. The other play
  // buttons shift it too, by 3 on the lesson cards, 8 at size 260 and 5 at size 160.
  add('Interface/intro', 300, 300, doc(300, 300, disc(150, 150, 126, C.red) + emoji('clapper-board', 150, 140, 140) +
    `<g filter="url(#shadow)"><circle cx="222" cy="222" r="48" fill="${C.green}" stroke="#fff" stroke-width="7"/></g>` + glyph('play', 226, 222, 26)));
  add('Interface/contents', 220, 220, roundIcon(220, C.blue, (c) => emoji('open-book', c, c + 4, 120)));
  add('Interface/settings', 220, 220, roundIcon(220, C.purple, (c) => emoji('gear', c, c, 116)));
  add('Interface/magazine', 180, 180, roundIcon(180, C.orange, (c) => emoji('newspaper', c, c, 96)));
  add('Interface/site', 180, 180, roundIcon(180, C.teal, (c) => emoji('globe-showing-europe-africa', c, c, 96)));
  add('Interface/store', 180, 180, roundIcon(180, C.pink, (c) => emoji('shopping-bags', c, c, 96)));
  add('Interface/folder', 180, 180, roundIcon(180, C.yellow, (c) => emoji('file-folder', c, c, 96)));
  add('Interface/close', 180, 180, roundIcon(180, C.red, (c, r) => glyph('close', c, c, r * 0.8)));
  add('Interface/panel', 1200, 800, doc(1200, 800, card(20, 20, 1160, 740, '#fff3c4', { r: 60, rim: 12, rimColor: '#ffb703' })), 'panel behind the table of contents, settings and dialogs');

  // ---- Chapter screen ----
  add('Capitol/background', 1920, 1080, doc(1920, 1080, landscape(1920, 1080, menuPal, { clouds: menuClouds })));
  for (const c of chapters) {
    // The palette object goes to landscape as it is, while its main colour is used for the banner,
    // the cards and the discs.
    const p = c.palette, col = p.main, dir = `Capitol/cap${c.n}`;
    // The table is keyed by chapter number; a chapter outside 1 to 6 would give undefined and make
    // deco.map throw, so a new chapter needs its own row of four names.
    const deco = { 1: ['red-circle', 'blue-square', 'yellow-circle', 'green-square'], 2: ['house-with-garden', 'potted-plant', 'teddy-bear', 'cooking'], 3: ['railway-car', 'locomotive', 'railway-track', 'mountain'],
      4: ['evergreen-tree', 'deciduous-tree', 'mushroom', 'evergreen-tree'], 5: ['pencil', 'input-numbers', 'input-latin-letters', 'crayon'], 6: ['world-map', 'compass', 'castle', 'sparkles'] }[c.n];
    // The first two decorations stand large at the left and right edges, and the last two are
    // smaller and lower. A fifth name would have no position or size in these arrays.
    add(`${dir}/background`, 1920, 1080, doc(1920, 1080, landscape(1920, 1080, p, { clouds: menuClouds }) +
      deco.map((d, i) => emoji(d, [150, 1770, 330, 1600][i], [880, 870, 990, 985][i], [220, 220, 130, 130][i])).join('')));
    add(`${dir}/banner`, 1100, 180, doc(1100, 180, card(20, 16, 1060, 140, col, { r: 70 }) + emoji(c.icon, 100, 86, 110) + badge(1000, 86, 50, c.n, darken(col, 0.2))), 'title ribbon; the chapter title is written on it by the application');
    c.parts.forEach((part, i) => {
      const m = i + 1;
      // The button shows the first item of the first slide, the picture its movie opens with, so a
      // lesson needs at least one slide with one item.
      const lessonIcon = part.slides[0].items[0];
      // Seven holes at steps of 42 run from x = 54 to 328, inside the card's span of 20 to 360.
      // The number m also appears in the movie name cap1part1 and the like, so card and movie are
      // counted alike from 1.
      add(`${dir}/lesson${m}`, 380, 280, doc(380, 280, card(20, 16, 340, 236, lighten(col, 0.1)) +
        // film-strip holes on top and bottom
        [0, 1, 2, 3, 4, 5, 6].map((k) => `<rect x="${54 + k * 42}" y="30" width="22" height="14" rx="4" fill="#ffffff" opacity="0.75"/><rect x="${54 + k * 42}" y="222" width="22" height="14" rx="4" fill="#ffffff" opacity="0.75"/>`).join('') +
        emoji(lessonIcon, 190, 136, 150) + badge(62, 62, 34, m, darken(col, 0.2)) +
        `<g filter="url(#shadow)"><circle cx="318" cy="212" r="34" fill="${C.red}" stroke="#fff" stroke-width="6"/></g>` + glyph('play', 321, 212, 18)), `lesson movie cap${c.n}part${m}`);
      // The disc and badge are darkened by different amounts so that the badge stands out against
      // the disc.
      add(`${dir}/game${m}`, 300, 300, doc(300, 300, disc(150, 150, 128, darken(col, 0.05)) + emoji(part.game.icon, 150, 156, 150) +
        badge(62, 62, 36, m, darken(col, 0.25))), `game cap${c.n}game${m}`);
    });
    // This picture uses the fixed pink and no chapter value, so the chapter folders receive
    // identical song buttons.
    add(`${dir}/song`, 300, 300, doc(300, 300, disc(150, 150, 128, C.pink) + emoji('musical-notes', 150, 156, 150)), 'closing song');
  }
  // Highlight indicators: [0] for lessons (rounded frame), [1] for games (ring).
  add('Capitol/indicator_lesson', 440, 340, doc(440, 340, `<rect x="26" y="26" width="388" height="288" rx="52" fill="none" stroke="#ffe14d" stroke-width="22" filter="url(#glow)"/><rect x="26" y="26" width="388" height="288" rx="52" fill="none" stroke="#ffd21f" stroke-width="12"/>` +
    emoji('glowing-star', 410, 34, 70)));
  // The ring's inner edge is at radius 139, outside the 128 of the game button's disc, so at the
  // same scale it frames the button without covering it. With no fill, the middle stays
  // transparent.
  add('Capitol/indicator_game', 360, 360, doc(360, 360, `<circle cx="180" cy="180" r="150" fill="none" stroke="#ffe14d" stroke-width="22" filter="url(#glow)"/><circle cx="180" cy="180" r="150" fill="none" stroke="#ffd21f" stroke-width="12"/>` +
    emoji('glowing-star', 300, 50, 70)));
  add('Capitol/play', 260, 260, roundIcon(260, C.green, (c, r) => glyph('play', c + 8, c, r * 0.75)));
  add('Capitol/back', 180, 180, roundIcon(180, C.orange, (c, r) => glyph('back', c, c, r * 0.8)));

  // ---- Loading screen ----
  const night = { sky1: '#5b3cc4', sky2: '#9b7bff', ground: '#4b2fa6' };
  let stars = '';
  // Multiplying by fixed steps and taking the remainder scatters the stars without a random
  // generator, so the picture is the same on every run. Star 5 lands at x = 2435 % 1920 = 515 and
  // y = 1055 % 760 = 295, with radius 5 and opacity 0.9.
  for (let i = 0; i < 40; i++) stars += `<circle cx="${(i * 487) % 1920}" cy="${(i * 211) % 760}" r="${3 + (i % 4) * 2}" fill="#fff6c2" opacity="${0.5 + (i % 3) * 0.2}"/>`;
  add('Loading/background', 1920, 1080, doc(1920, 1080, landscape(1920, 1080, night, { clouds: [[300, 200, 1.2], [1500, 300, 1.4]], sun: false, dots: false }) + stars +
    `<circle cx="1650" cy="170" r="90" fill="#fff3b0"/><circle cx="1690" cy="140" r="80" fill="#9b7bff" opacity="0.0"/>` + emoji('crescent-moon', 1650, 170, 190)));
  // The figures are numbered from 1, and the rotation is chosen by the same index, so a fourth
  // emoji would also need a fourth angle.
  ['open-book', 'pencil', 'glowing-star'].forEach((e, i) => add(`Loading/figure${i + 1}`, 320, 320, doc(320, 320, `<g filter="url(#shadow)">${emoji(e, 160, 160, 250, { rot: [-10, 12, 0][i] })}</g>`)));
  for (let k = 0; k < 8; k++) {
    // The owl hops: squash on landing, stretch in the air, wings (leaves) flapping.
    const ph = k / 8 * Math.PI * 2;
    // Only the positive half of the sine lifts the owl: frames 1 to 3 are in the air, with the top
    // at frame 2 where y = 150, and the others stand on the ground at 210.
    const hop = Math.max(0, Math.sin(ph));
    // Frame 2 stretches to 1.10 and frame 6 squashes to 0.90. Frames 0 and 4, where the sine is
    // zero, get an extra squash to 0.92 for take-off and landing.
    const sy = 1 + 0.10 * Math.sin(ph) - (k === 0 || k === 4 ? 0.08 : 0);
    // Width takes what height gives up, so the owl seems to keep its volume: a height of 0.92 goes
    // with a width of 1.08.
    const sx = 2 - sy;
    const y = 210 - hop * 60;
    // At twice the hop's rate the wings swing out on frames 1 and 5, in on 3 and 7, and pass the
    // middle on even frames.
    const flap = 25 * Math.sin(ph * 2);
    // The two-digit number keeps the names in frame order when sorted. The pair of translations
    // makes y + 80 the fixed point of the scaling, so the owl squashes towards its feet, and the
    // ground shadow shrinks from 70 to 45 as it rises.
    add(`Loading/owl/owl_${String(k).padStart(2, '0')}`, 320, 320, doc(320, 320,
      `<ellipse cx="160" cy="296" rx="${f(70 - hop * 25)}" ry="12" fill="#1d2440" opacity="0.25"/>` +
      `<ellipse cx="92" cy="${f(y + 5)}" rx="22" ry="48" fill="#7a4a2b" stroke="#5a3320" stroke-width="4" transform="rotate(${f(35 + flap)} 112 ${f(y - 25)})"/>` +
      `<ellipse cx="228" cy="${f(y + 5)}" rx="22" ry="48" fill="#7a4a2b" stroke="#5a3320" stroke-width="4" transform="rotate(${f(-35 - flap)} 208 ${f(y - 25)})"/>` +
      `<g transform="translate(160 ${f(y + 80)}) scale(${f(sx)} ${f(sy)}) translate(-160 ${f(-y - 80)})">${emoji('owl', 160, y, 180)}</g>`), 'animated figure, frame ' + k);
  }

  // ---- Video player ----
  add('Video/play', 160, 160, roundIcon(160, C.green, (c, r) => glyph('play', c + 5, c, r * 0.75)));
  add('Video/pause', 160, 160, roundIcon(160, C.orange, (c, r) => glyph('pause', c, c, r * 0.75)));
  add('Video/stop', 160, 160, roundIcon(160, C.red, (c, r) => glyph('stop', c, c, r * 0.75)));
  add('Video/back', 170, 170, roundIcon(170, C.orange, (c, r) => glyph('back', c, c, r * 0.8)));
  add('Video/skip', 170, 170, roundIcon(170, C.blue, (c, r) => glyph('skip', c + 4, c, r * 0.7)));
  add('Video/restart', 240, 240, roundIcon(240, C.purple, (c, r) => glyph('restart', c, c + 4, r * 0.85)));
  add('Video/continue', 240, 240, roundIcon(240, C.green, (c, r) => glyph('continue', c, c, r * 0.85)));
  add('Video/volume', 120, 120, roundIcon(120, C.teal, (c, r) => glyph('volume', c - 4, c, r * 0.75)));
  add('Video/bar', 1500, 180, doc(1500, 180, `<g filter="url(#shadow)"><rect x="20" y="20" width="1460" height="130" rx="65" fill="#1d3557" opacity="0.78" stroke="#ffffff" stroke-width="6"/></g>`), 'control bar frame');
  // The pale groove has the same rectangle as seek_fill, 976 wide from x = 12 on an equal canvas,
  // so the fill covers it exactly when both are drawn at the same place and scale.
  add('Video/seek_track', 1000, 40, doc(1000, 40, `<rect x="6" y="8" width="988" height="24" rx="12" fill="#ffffff" opacity="0.9"/><rect x="12" y="13" width="976" height="14" rx="7" fill="#c9d3e6"/>`));
  add('Video/seek_fill', 1000, 40, doc(1000, 40, `<rect x="12" y="13" width="976" height="14" rx="7" fill="#ffc21a"/>`));
  add('Video/seek_handle', 72, 72, doc(72, 72, `<g filter="url(#shadow)"><circle cx="36" cy="34" r="24" fill="#ffc21a" stroke="#ffffff" stroke-width="7"/></g>`));

  // ---- Difficulty screen ----
  add('Difficulty/background', 1920, 1080, doc(1920, 1080, landscape(1920, 1080, { sky1: '#ffe0f0', sky2: '#fff8e6', ground: '#ffb35c' }, { clouds: menuClouds })));
  // Both difficulty cards share canvas, outline and face position, so they line up side by side;
  // colour, face and number of stars tell them apart.
  add('Difficulty/medie', 520, 520, doc(520, 520, card(30, 26, 460, 450, C.green, { r: 80 }) + emoji('slightly-smiling-face', 260, 220, 200) + emoji('star', 260, 390, 110)), 'normal difficulty: one star');
  add('Difficulty/mare', 520, 520, doc(520, 520, card(30, 26, 460, 450, C.orange, { r: 80 }) + emoji('star-struck', 260, 220, 200) +
    emoji('star', 160, 395, 100, { rot: -12 }) + emoji('star', 260, 385, 110) + emoji('star', 360, 395, 100, { rot: 12 })), 'higher difficulty: three stars');

  // ---- Shared game pieces ----
  const heart = (fill, stroke) => `<g filter="url(#shadow)"><path d="M 80 136 C 30 100 10 76 12 50 C 14 26 34 12 54 12 C 66 12 76 18 80 30 C 84 18 94 12 106 12 C 126 12 146 26 148 50 C 150 76 130 100 80 136 Z" fill="${fill}" stroke="${stroke}" stroke-width="8" stroke-linejoin="round"/></g><ellipse cx="52" cy="46" rx="20" ry="13" fill="#ffffff" opacity="0.55" transform="rotate(-30 52 46)"/>`;
  add('Games/common/heart', 160, 160, doc(160, 160, heart('#ff3b5c', '#ffffff')), 'one life');
  add('Games/common/heart_empty', 160, 160, doc(160, 160, heart('#c4cad6', '#ffffff')), 'a lost life');
  add('Games/common/close', 160, 160, roundIcon(160, C.red, (c, r) => glyph('close', c, c, r * 0.75)));
  add('Games/common/restart', 160, 160, roundIcon(160, C.purple, (c, r) => glyph('restart', c, c + 3, r * 0.85)));
  // Twelve small pictures stand 30 degrees apart on a circle of radius 220, stars at odd places
  // and sparkles at even ones. A star of 90 reaches about 265 from the centre, within the half
  // width of 300. The party popper comes last and so is painted on top.
  add('Games/common/celebration', 600, 600, doc(600, 600,
    [...Array(12).keys()].map((i) => { const a = i / 12 * Math.PI * 2; return emoji(i % 2 ? 'glowing-star' : 'sparkles', 300 + Math.cos(a) * 220, 300 + Math.sin(a) * 220, i % 2 ? 90 : 70, { rot: i * 30 }); }).join('') +
    emoji('party-popper', 300, 300, 220)), 'effect when a level is solved');

  // ---- Flow puzzle (chapter 1, game 1) ----
  const fp = 'Games/cap1game1';
  // The palette is taken by position, so this background follows whichever chapter comes first in
  // the data.
  add(`${fp}/background`, 1920, 1080, doc(1920, 1080, landscape(1920, 1080, chapters[0].palette, { clouds: menuClouds }) +
    emoji('artist-palette', 170, 900, 230) + emoji('puzzle-piece', 1750, 900, 200, { rot: 12 })));
  add(`${fp}/board`, 1000, 1000, doc(1000, 1000, card(20, 20, 960, 940, '#5a6b8c', { r: 70, rim: 14 })), 'frame behind the grid');
  add(`${fp}/cell`, 160, 160, doc(160, 160, `<rect x="8" y="8" width="144" height="144" rx="26" fill="#f3f6ff" stroke="#c9d3e6" stroke-width="6"/>`));
  // The keys become file names such as dot_blue, which the manifest's pattern recognises as plain
  // pictures through dot_\w+. A key with a hyphen would not match and would be credited as emoji.
  for (const [name, col] of Object.entries(flowColors)) {
    // The gradient's definition has to be placed in the same SVG as the url(#id) that refers to
    // it, which is why both parts are used in the next line.
    const g = rgrad(lighten(col, 0.45), col);
    add(`${fp}/dot_${name}`, 128, 128, doc(128, 128, `<defs>${g.def}</defs><g filter="url(#shadow)"><circle cx="64" cy="62" r="48" fill="url(#${g.id})" stroke="#ffffff" stroke-width="7"/></g><ellipse cx="52" cy="44" rx="20" ry="12" fill="#ffffff" opacity="0.6"/>`), `flow dot, line colour ${col}`);
  }

  // ---- Memory game (chapter 1, game 2): a bright card back, a white card face, one picture per card ----
  const mg = 'Games/cap1game2';
  add(`${mg}/back`, 300, 300, doc(300, 300, card(14, 12, 272, 272, C.orange, { r: 44 }) +
    `<circle cx="150" cy="148" r="78" fill="${lighten(C.orange, 0.3)}"/>` + emoji('owl', 150, 150, 120)), 'card back');
  // The face has the same card rectangle and corner radius as the back, so turning a card over
  // does not move its edges.
  add(`${mg}/face`, 300, 300, doc(300, 300, card(14, 12, 272, 272, '#ffffff', { r: 44, rimColor: C.orange })), 'card face behind the picture');
  // The file name is the card's index in memoryCards, 00, 01 and so on, so inserting or reordering
  // cards changes which picture a number stands for.
  memoryCards.forEach((c, i) => add(`${mg}/pictures/${String(i).padStart(2, '0')}`, 180, 180, doc(180, 180, emoji(c.icon, 90, 90, 170)), `memory card ${i}: ${c.name}`));

  // ---- Song screen pictures, one per chapter (child index = song number - 1) ----
  for (const c of chapters) {
    add(`SongPictures/cap${c.n}`, 800, 600, doc(800, 600, card(20, 20, 760, 540, c.palette.main, { r: 80 }) +
      emoji(c.icon, 400, 270, 300) + emoji('musical-notes', 650, 130, 140, { rot: 12 }) + emoji('musical-note', 150, 440, 110, { rot: -12 }) + badge(110, 110, 56, c.n, darken(c.palette.main, 0.2))));
  }
  // The array keeps the order of the add calls. Names are not checked for duplicates, so two calls
  // with the same name would give two entries.
  return out;
}
