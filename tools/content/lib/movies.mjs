// Movies for StreamingAssets/: the logo, the intro, a narrated picture lesson before every game
// and a good and a try-again outro after every game. Frames are drawn as SVG, rendered with
// resvg and piped into ffmpeg (H.264 + AAC, yuv420p, faststart).
import fs from 'fs';
import path from 'path';
import { spawn } from 'child_process';
import { chapters, goodEnds, badEnds } from '../data/book.mjs';
import { contentDir, workDir, pool } from '../generate.mjs';
import { doc, emoji, title, landscape, renderRgba, f, lighten, darken, escapeXml, setFonts } from './svg.mjs';
import { SR, speak, tune, effect, mixInto, normalize, fadeEdges, writeWav, rng } from './audio.mjs';

/**
 * Both sizes are even, as yuv420p with H.264 needs. The raw frames piped to ffmpeg carry no
 * header, so they must have exactly these dimensions.
 */
export const W = 854, H = 480, FPS = 25;
const tmp = (...p) => path.join(workDir, 'movies', ...p);
const clamp = (x, a = 0, b = 1) => Math.max(a, Math.min(b, x));
/**
 * Runs from 0 to 1, overshooting to about 1.1 on the way, which gives the springy pop. Input is
 * clamped, so a time before the start gives 0 and a time after the end stays at 1.
 */
const easeOutBack = (x) => { const c1 = 1.70158, c3 = c1 + 1; x = clamp(x); return 1 + c3 * (x - 1) ** 3 + c1 * (x - 1) ** 2; };
const easeOut = (x) => 1 - (1 - clamp(x)) ** 3;
const clouds = [[150, 190, 1.5], [700, 120, 1.1], [1300, 240, 1.4], [1750, 150, 1.0]];

// ---- What each movie shows ----
export function movieList() {
  // The list is built afresh on each call and must come out the same, because stepMovies passes
  // only a name to the child process and movieJob looks it up again. Lesson entries hold the slide
  // arrays of the book data themselves, not copies.
  const list = [];
  const introPal = { sky1: '#8fd3ff', sky2: '#e8f8ff', ground: '#63c74d', main: '#2f7fe0' };
  list.push({ name: 'logo', kind: 'logo' });
  list.push({ name: 'intro', kind: 'slides', pal: introPal, chip: 'Owlbook', music: { tempo: 108, key: 60, seed: 3 }, slides: [
    { title: 'Bine ai venit!', say: 'Bună! Eu sunt bufnița Owlbook. Bine ai venit!', items: ['owl', 'waving-hand'] },
    { title: 'Șase capitole', say: 'Cartea are șase capitole cu jocuri.', items: chapters.map((c) => c.icon) },
    { title: 'Filme și jocuri', say: 'Privești un film scurt, apoi te joci.', items: ['clapper-board', 'video-game'] },
    { title: 'Cântece', say: 'La sfârșit cântăm împreună.', items: ['musical-notes', 'owl'] },
    { title: 'Hai să începem!', say: 'Alege un capitol și hai să începem!', items: ['rocket', 'glowing-star'] },
  ] });
  // Counts games across chapters, so the endings rotate through goodEnds and badEnds without
  // restarting at each chapter.
  let k = 0;
  for (const c of chapters) {
    c.parts.forEach((p, i) => {
      const m = i + 1;
      // Adding the lesson number to the seed gives the lessons of one chapter different tunes in
      // the same key and tempo.
      list.push({ name: `cap${c.n}part${m}`, kind: 'slides', pal: c.palette, chip: `Capitolul ${c.n} · Lecția ${m}`, music: { ...c.song, seed: c.song.seed + m }, slides: p.slides });
      const g = goodEnds[k % goodEnds.length], b = badEnds[k % badEnds.length];
      k++;
      // The game icon goes in the middle, at index 1, where slideFrame makes it pulse while its
      // neighbours jump.
      list.push({ name: `c${c.n}o${m}g`, kind: 'good', pal: c.palette, chip: p.game.ro, music: { ...c.song }, slides: [{ ...g, items: [g.items[0], p.game.icon, g.items[1]] }] });
      list.push({ name: `c${c.n}o${m}b`, kind: 'bad', pal: { sky1: '#dcd3ff', sky2: '#f6f3ff', ground: '#b7a6f2', main: '#7c6bd6' }, chip: p.game.ro, music: { tempo: 84, key: c.song.key - 3, seed: c.song.seed }, slides: [{ ...b, items: [b.items[0], p.game.icon] }] });
    });
  }
  return list;
}

// ---- Drawing ----
function itemLayout(n) {
  const size = n <= 1 ? 220 : n === 2 ? 180 : n === 3 ? 150 : n <= 4 ? 130 : 110;
  // Spacing shrinks once a row would get too wide: two items stand 250 apart at x 302 and 552,
  // while six stand about 122 apart.
  const gap = Math.min(250, (W - 120) / n);
  return Array.from({ length: n }, (_, i) => ({ x: W / 2 + (i - (n - 1) / 2) * gap, y: 268, size }));
}

function chip(text, col) {
  const w = 24 + text.length * 13;
  return `<rect x="16" y="14" width="${f(w)}" height="40" rx="20" fill="#ffffff" opacity="0.85"/><text x="${f(16 + w / 2)}" y="42" text-anchor="middle" font-family="Andika" font-weight="bold" font-size="22" fill="${darken(col, 0.25)}">${escapeXml(text)}</text>`;
}

function caption(text, t) {
  if (t < 0.35) return '';
  const a = clamp((t - 0.35) / 0.3);
  const size = text.length > 44 ? 25 : 29;
  // The width is estimated from the character count, not measured: 30 characters at size 29 give
  // about 502, and long texts stop at W - 40.
  const w = Math.min(W - 40, text.length * size * 0.52 + 50);
  return `<g opacity="${f(a)}"><rect x="${f((W - w) / 2)}" y="404" width="${f(w)}" height="54" rx="27" fill="#ffffff" opacity="0.92"/>` +
    `<text x="${W / 2}" y="440" text-anchor="middle" font-family="Andika" font-weight="bold" font-size="${size}" fill="#1d3557">${escapeXml(text)}</text></g>`;
}

function confetti(T, seed, n, falling = true) {
  // The generator is reseeded for every frame, so each piece keeps its start, speed and size, and
  // only T moves it. Frames therefore do not depend on one another.
  const r = rng(seed); let s = '';
  const cols = ['#ff3b5c', '#ffc21a', '#22b357', '#2f7fe0', '#8b5cf6', '#ff8a1f', '#ff5fa2'];
  for (let i = 0; i < n; i++) {
    const x0 = r() * W, sp = 60 + r() * 90, ph = r() * 600, c = cols[i % cols.length], rot = r() * 360, sz = 8 + r() * 10;
    // The modulo makes pieces re-enter just outside the picture: confetti falls from -20 to H +
    // 20, and hearts rise at half speed from H + 20 to -40.
    const y = falling ? ((ph + T * sp) % (H + 40)) - 20 : H + 20 - ((ph + T * sp * 0.5) % (H + 60));
    const x = x0 + 18 * Math.sin(T * 2 + i);
    s += falling
      ? `<rect x="${f(x - sz / 2)}" y="${f(y - sz / 4)}" width="${f(sz)}" height="${f(sz / 2)}" rx="2" fill="${c}" transform="rotate(${f(rot + T * 200)} ${f(x)} ${f(y)})"/>`
      : emoji('red-heart', x, y, sz * 2.2, { opacity: 0.55 });
  }
  return s;
}

function slideFrame(mv, slide, t, T, index) {
  const pal = mv.pal;
  // The background, rays and confetti follow the movie time T and run on smoothly across slides,
  // while the items, title and caption use t, which restarts with each slide.
  let s = landscape(W, H, pal, { clouds, t: T });
  if (mv.kind === 'good') s += `<g opacity="0.9">${rays(T, '#fff3b0')}</g>`;
  const items = itemLayout(slide.items.length);
  slide.items.forEach((name, i) => {
    const L = items[i];
    // soundTrack places its pop sounds with the same 0.25 + 0.3 * i, so both must change together.
    const d = 0.25 + 0.3 * i;
    const pop = easeOutBack((t - d) / 0.5);
    if (pop <= 0.001) return;
    let y = L.y + 9 * Math.sin(2 * Math.PI * (0.55 * t + i * 0.31));
    let rot = 6 * Math.sin(2 * Math.PI * (0.4 * t + i * 0.23));
    let size = L.size * pop;
    if (mv.kind === 'good' && i !== 1) { y -= 28 * Math.abs(Math.sin(Math.PI * 1.6 * (t - d))); }
    if (mv.kind === 'bad') rot = 4 * Math.sin(2 * Math.PI * 0.3 * t + i);
    if (mv.kind === 'good' && i === 1) size *= 1 + 0.06 * Math.sin(2 * Math.PI * 1.2 * t);
    // The shadow is placed from L.y, not y, so it stays on the ground while the item bobs or
    // jumps.
    s += `<ellipse cx="${f(L.x)}" cy="${f(L.y + L.size * 0.55)}" rx="${f(size * 0.36)}" ry="${f(size * 0.07)}" fill="#1d2440" opacity="0.16"/>`;
    s += emoji(name, L.x, y, size, { rot });
  });
  if (mv.kind === 'good') s += confetti(T, 7 + index, 36, true);
  if (mv.kind === 'bad') s += confetti(T, 9 + index, 8, false);
  const big = mv.kind === 'slides' ? 66 : 88;
  // Long titles shrink to fit: 29 characters get size 50. On lesson slides up to 21 characters
  // keep the full 66.
  const size = Math.min(big, 1450 / Math.max(6, slide.title.length));
  // The title starts at y = -40, above the picture, and springs down to 120.
  const drop = easeOutBack(t / 0.55);
  const pulse = mv.kind === 'good' ? 1 + 0.05 * Math.sin(2 * Math.PI * 1.5 * t) : 1;
  s += `<g transform="translate(${W / 2} ${f(120 - 160 * (1 - drop))}) scale(${f(pulse)})">${title(slide.title, 0, 0, size, { fill: '#ffffff', stroke: darken(pal.main, 0.35), sw: size * 0.17 })}</g>`;
  s += chip(mv.chip, pal.main);
  s += caption(slide.say, t);
  if (t < 0.3) s += `<rect width="${W}" height="${H}" fill="#ffffff" opacity="${f(1 - t / 0.3)}"/>`;
  return doc(W, H, s);
}

function rays(T, col) {
  let s = `<g transform="translate(${W / 2} 262) rotate(${f(T * 12)})">`;
  for (let i = 0; i < 12; i++) s += `<path d="M 0 0 L ${f(600 * Math.cos(i * Math.PI / 6 - 0.12))} ${f(600 * Math.sin(i * Math.PI / 6 - 0.12))} L ${f(600 * Math.cos(i * Math.PI / 6 + 0.12))} ${f(600 * Math.sin(i * Math.PI / 6 + 0.12))} Z" fill="${col}" opacity="0.35"/>`;
  return s + '</g>';
}

function logoFrame(T) {
  let s = `<defs><radialGradient id="lg" cx="0.5" cy="0.45" r="0.8"><stop offset="0" stop-color="#6fb8ff"/><stop offset="1" stop-color="#3b3fb8"/></radialGradient></defs><rect width="${W}" height="${H}" fill="url(#lg)"/>`;
  s += `<g opacity="0.8">${rays(T, '#ffffff')}</g>`;
  const z = easeOutBack(T / 1.0);
  s += emoji('owl', W / 2, 200 - 10 * Math.sin(T * 4), 230 * z, { rot: 360 * (1 - easeOut(T / 1.0)) });
  const a = easeOutBack((T - 0.9) / 0.5);
  if (a > 0.001) s += `<g transform="translate(${W / 2} 405) scale(${f(a)}) rotate(${f(-4 * Math.sin(T * 3))})">${title('Owlbook', 0, 0, 110, { fill: '#ffcf3a', stroke: '#1d3557', sw: 18 })}</g>`;
  for (let i = 0; i < 6; i++) {
    // Two ramps are multiplied: sparkle i fades in from 1.6 + 0.12 * i, and together they fade out
    // between 2.6 and 3 s, along with the fade to black.
    const a = clamp((T - 1.6 - i * 0.12) / 0.3) * clamp((3 - T) / 0.4);
    if (a > 0) s += emoji('sparkles', W / 2 + 300 * Math.cos(i * 1.05 + T), 220 + 160 * Math.sin(i * 1.05 + T), 50, { opacity: a });
  }
  if (T > 2.6) s += `<rect width="${W}" height="${H}" fill="#000" opacity="${f(clamp((T - 2.6) / 0.4))}"/>`;
  return doc(W, H, s);
}

// ---- Sound track ----
async function soundTrack(mv, durations, wavFile) {
  const total = durations.reduce((a, b) => a + b, 0);
  const buf = new Float32Array(Math.ceil(total * SR));
  if (mv.kind === 'logo') {
    mixInto(buf, effect('whoosh'), 0.05, 0.7);
    mixInto(buf, effect('success'), 1.0, 0.8);
    return writeWav(wavFile, fadeEdges(buf, 0.01, 0.3));
  }
  // 64 bars at tempo 108 last about 142 s; mixInto drops whatever runs past the end of the movie.
  const bed = tune({ ...mv.music, bars: 64, drums: mv.kind !== 'bad', melody: true, lead: mv.kind === 'bad' ? 'sine' : 'bell', vol: 1 });
  // With the bed's peak at 1, the factor on the next line is its actual peak level in the mix,
  // whatever the tune.
  normalize(bed, 1);
  mixInto(buf, bed, 0, mv.kind === 'slides' ? 0.11 : 0.16);
  let t = 0;
  for (let i = 0; i < mv.slides.length; i++) {
    const sl = mv.slides[i];
    if (mv.kind === 'good') mixInto(buf, effect('success'), t + 0.1, 0.7);
    if (mv.kind === 'bad') mixInto(buf, effect('failure'), t + 0.1, 0.45);
    sl.items.forEach((_, k) => mixInto(buf, effect('pop'), t + 0.25 + 0.3 * k, 0.35));
    // These offsets must equal lead in renderMovie, which reserves the time for the voice; a
    // larger value here could push the speech into the next slide.
    mixInto(buf, sl.voice, t + (mv.kind === 'slides' ? 0.5 : 1.1), 1.0);
    t += durations[i];
  }
  writeWav(wavFile, fadeEdges(normalize(buf, 0.9), 0.01, 0.4));
}

function encode(frames, fps, wav, out) {
  return new Promise((resolve, reject) => {
    // The size, pixel format and rate before pipe:0 describe the raw input, and the later options
    // the output. One thread and the bitexact flags help to make repeated runs give the same file.
    const args = ['-y', '-loglevel', 'error', '-f', 'rawvideo', '-pix_fmt', 'rgba', '-s', `${W}x${H}`, '-r', String(fps), '-i', 'pipe:0', '-i', wav,
      '-map', '0:v', '-map', '1:a', '-c:v', 'libx264', '-preset', 'medium', '-tune', 'animation', '-crf', '28', '-maxrate', '900k', '-bufsize', '1800k', '-g', '50', '-pix_fmt', 'yuv420p', '-profile:v', 'main', '-threads', '1',
      '-c:a', 'aac', '-b:a', '64k', '-ac', '1', '-ar', '44100', '-shortest', '-movflags', '+faststart', '-map_metadata', '-1', '-fflags', '+bitexact', '-flags:v', '+bitexact', '-flags:a', '+bitexact', out];
    const p = spawn('ffmpeg', args, { stdio: ['pipe', 'ignore', 'pipe'] });
    let err = '';
    p.stderr.on('data', (d) => { err += d; });
    p.on('close', (code) => code === 0 ? resolve() : reject(new Error(`ffmpeg failed for ${out}: ${err}`)));
    // If ffmpeg exits early, writing to its input fails; without this handler the stream error
    // would be uncaught and end the process.
    p.stdin.on('error', reject);
    (async () => {
      // A frame is about 1.6 MB, so when write reports a full buffer the loop waits for drain
      // instead of piling up frames in memory.
      for (const frame of frames()) { if (!p.stdin.write(frame)) await new Promise((r) => p.stdin.once('drain', r)); }
      p.stdin.end();
    })().catch(reject);
  });
}

export async function renderMovie(mv) {
  const out = path.join(contentDir, 'StreamingAssets', `${mv.name}.mp4`);
  fs.mkdirSync(path.dirname(out), { recursive: true });
  const wav = tmp(`${mv.name}.wav`);
  let durations;
  if (mv.kind === 'logo') durations = [3.0];
  else {
    // Speech comes first because its length decides how long each slide lasts. The samples are
    // stored on the slide, where soundTrack picks them up.
    for (const [i, sl] of mv.slides.entries()) sl.voice = await speak('ro', sl.say, tmp(`${mv.name}_${i}.wav`));
    const lead = mv.kind === 'slides' ? 0.5 : 1.1, tail = mv.kind === 'slides' ? 0.7 : 1.3;
    // A lesson voice of 2.5 s gives 0.5 + 2.5 + 0.7 = 3.7 s, while one of 1 s is raised to the
    // minimum of 3.2 s.
    durations = mv.slides.map((sl) => Math.max(mv.kind === 'slides' ? 3.2 : 5.0, lead + sl.voice.length / SR + tail));
  }
  await soundTrack(mv, durations, wav);
  const total = durations.reduce((a, b) => a + b, 0);
  const n = Math.round(total * FPS);
  function* frames() {
    for (let k = 0; k < n; k++) {
      const T = k / FPS;
      if (mv.kind === 'logo') { yield renderRgba(logoFrame(T)); continue; }
      let i = 0, t0 = 0;
      // Stopping at the last index keeps a final frame that rounding puts at or past the total
      // inside the last slide.
      while (i < durations.length - 1 && T >= t0 + durations[i]) { t0 += durations[i]; i++; }
      yield renderRgba(slideFrame(mv, mv.slides[i], T - t0, T, i));
    }
  }
  await encode(frames, FPS, wav, out);
  return { name: mv.name, seconds: total };
}

// Each movie renders in its own process so that all cores are used.
export async function stepMovies(jobs, only) {
  const list = movieList().filter((m) => !only || only.includes(m.name));
  const script = path.resolve(path.dirname(new URL(import.meta.url).pathname), '..', 'generate.mjs');
  await pool(list, jobs, (mv) => new Promise((resolve, reject) => {
    const p = spawn(process.execPath, [script, '--movie', mv.name], { stdio: ['ignore', 'inherit', 'inherit'] });
    p.on('close', (code) => code === 0 ? resolve() : reject(new Error(`movie ${mv.name} failed`)));
  }));
  return list.length;
}

export async function movieJob(name, fonts) {
  // The fonts are set in this process before anything is drawn, since module state from the parent
  // does not carry over.
  setFonts(fonts);
  const mv = movieList().find((m) => m.name === name);
  if (!mv) throw new Error(`no movie named ${name}`);
  await renderMovie(mv);
}
